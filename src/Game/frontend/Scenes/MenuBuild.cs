using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>What the main menu's builders share while the scene is built.</summary>
internal sealed class MenuBuild
{
    public MenuBuild(Canvas canvas, MainUIController menu, MissionManagerUI missions, WeaponUIController weapons)
    {
        Canvas = canvas;
        Menu = menu;
        Missions = missions;
        Weapons = weapons;
    }

    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public MainUIController Menu { get; }
    public MissionManagerUI Missions { get; }
    public WeaponUIController Weapons { get; }
    public SettingsScreen? Settings { get; set; }
    public Button? StoreButton { get; set; }
    public Button? WeaponsTab { get; set; }
    public Button? BuyButton { get; set; }

    /// <summary>A full-window screen container, hidden until its command shows it.</summary>
    public GameObject Screen(string name)
    {
        var rt = UIFactory.Stretched(name, Root);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>Anchors and pivots an element at one point of its parent.</summary>
    public static RectTransform Pin(Component element, Vector2 anchor, Vector2 position)
    {
        var rt = element.GameObject.GetComponent<RectTransform>()!;
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Gives an element a slide-in from <paramref name="from"/> to where it stands now.</summary>
    public static AnimationHandler SlideIn(Component element, Vector2 from, float delay = 0f, float seconds = 0.45f)
    {
        var rt = element.GameObject.GetComponent<RectTransform>()!;
        var anim = element.GameObject.AddComponent<AnimationHandler>();
        anim._animStat = AnimStates.Move;
        anim.start = new Vector3(from, 0f);
        anim.end = new Vector3(rt.AnchoredPosition, 0f);
        anim.timeAnim = seconds;
        anim.delay = delay;
        anim._animType = Engine.Tweening.Ease.OutCubic;
        return anim;
    }

    /// <summary>Gives an element a grow-in each time it is shown.</summary>
    public static AnimationHandler GrowIn(Component element, float seconds = 0.35f)
    {
        var anim = element.GameObject.AddComponent<AnimationHandler>();
        anim._animStat = AnimStates.Scale;
        anim.end = Vector3.One;
        anim.timeAnim = seconds;
        anim._animType = Engine.Tweening.Ease.OutBack;
        return anim;
    }
}
