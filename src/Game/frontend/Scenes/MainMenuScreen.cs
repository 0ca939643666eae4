/*
 * Assembles the first menu screen inside a hidden container and wires its buttons to the shared
 * menu controller. Elements are created at zero, pinned to an edge or corner, and in the case of
 * the title, subtitle and main buttons then given a slide-in. That order matters, since the slide
 * takes the pinned position as its end. The store button is also left in the shared build object,
 * where the tutorial builder later reads it.
 */
using System.Numerics;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>Screen 0: the title, the main commands, the small links and a house-ad banner.</summary>
internal static class MainMenuScreen
{
    public static Engine.GameObject Build(MenuBuild b)
    {
        var screen = b.Screen("MainMenuScreen");
        var t = screen.Transform;
        var menu = b.Menu;
        // Anchor and pivot in one: the middle of the left edge, so each x below is the distance
        // from the window's edge to the element's own left side.
        var left = new Vector2(0f, 0.5f);

        var title = Widgets.Label("GameTitle", t, "HOLLOW SIEGE", Vector2.Zero, new Vector2(760f, 140f), 136, Theme.Bone, align: TextAnchor.MiddleLeft);
        MenuBuild.Pin(title, left, new Vector2(70f, 215f));
        // Starts out of view: with its left side at -800 and a width of 760, the title ends 40
        // units short of the window's left edge.
        MenuBuild.SlideIn(title, new Vector2(-800f, 215f));
        var subtitle = Widgets.Label("Subtitle", t, "THE DEAD DON'T KNOCK", Vector2.Zero, new Vector2(600f, 40f), 34, Theme.BloodBright, align: TextAnchor.MiddleLeft);
        MenuBuild.Pin(subtitle, left, new Vector2(76f, 140f));
        MenuBuild.SlideIn(subtitle, new Vector2(-800f, 140f), 0.08f);
        var rule = Widgets.Rule("TitleRule", t, Vector2.Zero, 300f, Theme.Edge);
        MenuBuild.Pin(rule, left, new Vector2(76f, 112f));

        (string Name, string Caption, Action Click, bool Primary)[] main =
        [
            ("PlayButton", "PLAY", () => menu.OpenMenu(MenuCommands.MissionSelection), true),
            ("StoreButton", "STORE", () => menu.OpenMenu(MenuCommands.GunStore), false),
            ("SettingsButton", "SETTINGS", () => b.Settings?.Open(), false),
            ("QuitButton", "QUIT", () => menu.OpenMenu(MenuCommands.QuitGamePanel), false),
        ];
        // Each row sits 78 lower and starts 0.06 seconds later than the one before. For i = 2,
        // SETTINGS, y is 35 - 156 = -121 and the delay is 0.22 seconds.
        for (int i = 0; i < main.Length; i++)
        {
            var button = Widgets.Button(main[i].Name, t, main[i].Caption, Vector2.Zero, new Vector2(330f, 62f), main[i].Click, main[i].Primary, 34);
            var at = new Vector2(70f, 35f - (i * 78f));
            MenuBuild.Pin(button, left, at);
            MenuBuild.SlideIn(button, new Vector2(-420f, at.Y), 0.1f + (i * 0.06f));
            // The tutorial builder needs this reference to frame the button and uses it without a
            // null check, so this screen must be built first and the name must match the table.
            if (main[i].Name == "StoreButton")
            {
                b.StoreButton = button;
            }
            if (main[i].Name == "PlayButton")
            {
                screen.AddComponent<DefaultFocus>().target = button;
            }
        }

        (string Name, string Caption, Action Click)[] small =
        [
            ("FreeCashButton", "+300 FREE CASH", menu.ShowRewardVideos),
            ("MoreGamesButton", "MORE GAMES", () => menu.OpenMenu(MenuCommands.MoreGames)),
            ("RateUsButton", "RATE US", () => menu.OpenMenu(MenuCommands.RateUs)),
        ];
        // A 212 step with 200 wide buttons leaves gaps of 12, giving left sides at 70, 282 and 494
        // along the bottom edge.
        for (int i = 0; i < small.Length; i++)
        {
            var button = Widgets.Button(small[i].Name, t, small[i].Caption, Vector2.Zero, new Vector2(200f, 44f), small[i].Click, fontSize: 24);
            MenuBuild.Pin(button, new Vector2(0f, 0f), new Vector2(70f + (i * 212f), 34f));
        }

        var privacy = Widgets.Button("PrivacyPolicyButton", t, "PRIVACY POLICY", Vector2.Zero, new Vector2(190f, 36f), menu.PrivacyPolicyURL, fontSize: 20);
        // The banner shares this corner and reaches up to 30 + 120 = 150, so 170 keeps the link 20
        // above it.
        MenuBuild.Pin(privacy, new Vector2(1f, 0f), new Vector2(-24f, 170f));

        BuildBanner(t);
        return screen;
    }

    /// <summary>
    /// Makes the whole banner image clickable by putting a button on it, then gives the ad
    /// component its list and its two labels. The store links are resolved while the list is made,
    /// so a link setting changed later is not picked up by this list.
    /// </summary>
    private static void BuildBanner(Engine.Transform parent)
    {
        var slot = UIFactory.Image("HouseAdBanner", parent, Theme.Steel, Vector2.Zero, new Vector2(420f, 120f));
        MenuBuild.Pin(slot, new Vector2(1f, 0f), new Vector2(-24f, 30f));
        var button = slot.GameObject.AddComponent<Button>();
        button.TargetGraphic = slot;
        button.Colours = Theme.ButtonTints;
        var banner = slot.GameObject.AddComponent<CustomBannerAds>();
        banner.selectedBannerAds = HouseAdCatalogue.All();
        banner.titleText = Widgets.Label("BannerTitle", slot.Transform, "", new Vector2(0f, 12f), new Vector2(400f, 60f), 52, Theme.Bone);
        banner.tagLineText = Widgets.Label("BannerTagLine", slot.Transform, "", new Vector2(0f, -34f), new Vector2(400f, 26f), 18, Theme.Amber, Theme.BodyFont);
        var tag = UIFactory.Image("AdTag", slot.Transform, Theme.Amber, Vector2.Zero, new Vector2(34f, 20f));
        // Keeps the small tag from taking clicks meant for the banner below it.
        tag.RaycastTarget = false;
        MenuBuild.Pin(tag, new Vector2(1f, 1f), new Vector2(-6f, -6f));
        Widgets.Label("AdTagText", tag.Transform, "AD", Vector2.Zero, new Vector2(34f, 20f), 16, Theme.Night);
    }
}
