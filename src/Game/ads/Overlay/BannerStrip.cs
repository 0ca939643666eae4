using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads.Primary;
using HollowSiege.Game.Ads.Simulated;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Ads.Overlay;

/// <summary>
/// The simulated primary network's banner: a strip at the top (or bottom) of the screen, drawn
/// while its ad is loaded and not hidden, and never while a full-screen ad covers the game.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    /// <summary>Under the menu's canvas, so its panels and popups cover the banner.</summary>
    public const int SortOrder = -1;

    [NoClone]
    private Func<bool> loaded = static () => false;

    [NoClone]
    private Action? clicked;

    [NoClone]
    private GameObject? strip;

    /// <summary>True while the strip is drawn.</summary>
    public bool Visible => strip && strip.ActiveSelf;

    public string Title { get; private set; } = "";

    internal static BannerStrip Create(World world, PrimaryAdSize size, PrimaryAdPosition position, SimulatedCreative creative, bool testMode, Func<bool> loaded, Action clicked)
    {
        var canvas = UIFactory.Canvas("BannerAd", SortOrder);
        world.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var banner = canvas.GameObject.AddComponent<BannerStrip>();
        banner.loaded = loaded;
        banner.clicked = clicked;
        banner.Title = creative.Title;

        var edge = new Vector2(0.5f, position == PrimaryAdPosition.Top ? 1f : 0f);
        var rt = UIFactory.Rect("Strip", canvas.Transform, edge, edge, Vector2.Zero, new Vector2(size.Width, size.Height), edge);
        var back = rt.GameObject.AddComponent<Image>();
        back.Colour = creative.Accent;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddPersistentListener(banner.Click);
        var tag = UIFactory.Image("AdBadge", rt.Transform, Theme.Amber, new Vector2(-size.Width / 2f + 26f, size.Height / 2f - 13f), new Vector2(40f, 18f));
        tag.RaycastTarget = false;
        Widgets.Label("AdBadgeText", tag.Transform, testMode ? "TEST" : "AD", Vector2.Zero, new Vector2(40f, 18f), 14, Theme.Night, Theme.BodyFont);
        Widgets.Label("BannerTitle", rt.Transform, creative.Title, new Vector2(0f, 9f), new Vector2(size.Width - 100f, size.Height * 0.5f), 30, Theme.Bone);
        Widgets.Label("BannerTagLine", rt.Transform, creative.TagLine, new Vector2(0f, -size.Height * 0.25f), new Vector2(size.Width - 100f, size.Height * 0.3f), 15, Theme.Bone, Theme.BodyFont);
        banner.strip = rt.GameObject;
        rt.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>The player clicked the banner.</summary>
    public void Click() => clicked?.Invoke();

    protected override void LateUpdate()
    {
        if (strip is null || !strip)
        {
            return;
        }

        var world = GameObject.World;
        bool show = loaded() && !AdPlatform.IsCovering(world);
        if (strip.ActiveSelf != show)
        {
            strip.SetActive(show);
        }
    }
}
