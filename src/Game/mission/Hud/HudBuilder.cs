using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The HUD of the gameplay scene, anchored to the window's edges so it reads the same from
/// 1280×720 to 1920×1080: health top left, the objective counter and the clock top centre,
/// pause top right, the grenade, medikit, automatic-fire and weapon buttons up the right edge
/// (the bottom-right corner is left to the player kit's ammunition), movement hints bottom left,
/// the rescue bar low in the middle, the grenade video offer and the begin-game panel.
/// </summary>
public static class HudBuilder
{
    public const int SortOrder = 10;

    /// <summary>What the mission controller is given of the HUD.</summary>
    public readonly record struct Parts(InGameUIController Hud, CanvasGroup Controls, GameObject BeginPanel, Text MissionText, Button BeginButton, Button WeaponButton, GameObject RpgButton);

    public static Parts Build()
    {
        var canvas = UIFactory.Canvas("HUD", SortOrder);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<InGameUIController>();
        hud.Canvas_Ref = root;

        var map = UIFactory.Stretched("MapCanvas", root);
        hud.MapCanvas = map.GameObject.AddComponent<CanvasGroup>();

        BuildHealth(hud, map.Transform);
        BuildObjective(hud, map.Transform);
        HudWidgets.HudButton("PauseButton", map.Transform, new Vector2(1f, 1f), new Vector2(-24f, -22f), new Vector2(150f, 50f), "PAUSE", Cap(InputNames.Pause), hud.PauseMenuClicked, out _);

        var controlsRect = UIFactory.Stretched("Controls", map.Transform);
        var controls = controlsRect.GameObject.AddComponent<CanvasGroup>();
        var parts = BuildControls(hud, controls.Transform);
        BuildRescue(hud, map.Transform);
        BuildGrenadeOffer(hud, root);
        var (begin, missionText, beginButton) = BuildBeginPanel(root);
        return new Parts(hud, controls, begin, missionText, beginButton, parts.Weapon, parts.Rpg);
    }

    /// <summary>The key bound to <paramref name="action"/>, as its cap beside the control shows it.</summary>
    private static string Cap(string action)
    {
        var world = World.Current;
        return world.GetSystem<InputSystem>().KeyLabel(world, action);
    }

    /// <summary>
    /// The four movement keys in forward, left, back, right order ("WASD" by default); when one of
    /// them has a longer name, the forward key alone.
    /// </summary>
    private static string MoveCap()
    {
        var world = World.Current;
        var input = world.GetSystem<InputSystem>();
        string forward = input.KeyLabel(world, InputNames.Vertical);
        string left = input.KeyLabel(world, InputNames.Horizontal, negative: true);
        string back = input.KeyLabel(world, InputNames.Vertical, negative: true);
        string right = input.KeyLabel(world, InputNames.Horizontal);
        return forward.Length == 1 && left.Length == 1 && back.Length == 1 && right.Length == 1
            ? forward + left + back + right
            : forward;
    }

    private static void BuildHealth(InGameUIController hud, Transform parent)
    {
        var plate = Widgets.Anchored("HealthPanel", parent, new Vector2(0f, 1f), new Vector2(24f, -22f), new Vector2(330f, 64f));
        plate.GameObject.AddComponent<Image>().Colour = HudWidgets.Plate;
        plate.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Label("Caption", plate.Transform, "HEALTH", new Vector2(-104f, 14f), new Vector2(110f, 28f), 22, Theme.Ash, Theme.TitleFont, TextAnchor.MiddleLeft);
        var bar = Widgets.Bar("HealthBar", plate.Transform, new Vector2(0f, -12f), new Vector2(306f, 20f), Theme.BloodBright);
        bar.FillAmount = 1f;
        hud.playerHealthBar = bar;
    }

    private static void BuildObjective(InGameUIController hud, Transform parent)
    {
        var target = Widgets.Anchored("TargetPanel", parent, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(300f, 62f));
        var back = target.GameObject.AddComponent<Image>();
        back.Colour = HudWidgets.Plate;
        back.RaycastTarget = false;
        Widgets.Label("Caption", target.Transform, "TARGET", new Vector2(-88f, 0f), new Vector2(110f, 62f), 22, Theme.Ash, Theme.TitleFont, TextAnchor.MiddleLeft);
        hud.totalTargetObj = target.GameObject;
        hud.totalTargetText = Widgets.Label("TargetText", target.Transform, "", new Vector2(40f, 0f), new Vector2(210f, 62f), 40, Theme.Bone, Theme.TitleFont, TextAnchor.MiddleRight);
        // "ZOMBIES KILLED 12" and longer stay on one line inside the plate, a little smaller.
        hud.totalTargetText.Wrap = false;
        hud.totalTargetText.MinFontSize = 24;

        var clock = Widgets.Anchored("TimePanel", parent, new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(220f, 42f));
        var clockBack = clock.GameObject.AddComponent<Image>();
        clockBack.Colour = HudWidgets.Plate;
        clockBack.RaycastTarget = false;
        hud.survivalPanel = clock.GameObject;
        hud.TotalSurvivalTime = Widgets.Label("TimeText", clock.Transform, "", Vector2.Zero, new Vector2(220f, 42f), 32, Theme.Amber);
        clock.GameObject.SetActive(false);
    }

    private static (Button Weapon, GameObject Rpg) BuildControls(InGameUIController hud, Transform controls)
    {
        // Up the right edge, above the corner the player kit's ammunition counter uses.
        var right = new Vector2(1f, 0f);
        var size = new Vector2(190f, 54f);
        float x = -28f;
        float y = 200f;
        // The player kit throws on the grenade key itself; a click on the button throws one, and
        // the button shows the count and the key.
        HudWidgets.HudButton("GrenadeButton", controls, right, new Vector2(x, y), size, "GRENADE", Cap(InputNames.Grenade), hud.GrenadeButtonClicked, out var grenadeCount, withCount: true);
        hud.GrandeCount = grenadeCount;
        HudWidgets.HudButton("MediKitButton", controls, right, new Vector2(x, y + 66f), size, "MEDIKIT", Cap(InputNames.Medikit), hud.ApplyGetMediKit, out var mediKitCount, withCount: true);
        hud.MediKitText = mediKitCount;

        var autoFire = HudWidgets.HudButton("AutoFireButton", controls, right, new Vector2(x, y + 132f), size, "", Cap(InputNames.AutoFire), hud.IsToSetAutoFire, out _);
        var on = Widgets.Label("AutoFireOn", autoFire.Transform, "AUTO FIRE  ON", new Vector2(6f, 0f), new Vector2(170f, 54f), 24, Theme.Toxic);
        var off = Widgets.Label("AutoFireOff", autoFire.Transform, "AUTO FIRE  OFF", new Vector2(6f, 0f), new Vector2(170f, 54f), 24, Theme.Ash);
        on.RaycastTarget = false;
        off.RaycastTarget = false;
        hud.AutoFireObjects.Add(on.GameObject);
        hud.AutoFireObjects.Add(off.GameObject);

        var weapon = HudWidgets.HudButton("WeaponSwitchButton", controls, right, new Vector2(x, y + 198f), size, "SWITCH WEAPON", Cap(InputNames.SelectNextWeapon), null, out _);
        var rpg = HudWidgets.HudButton("RPGButton", controls, right, new Vector2(x, y + 264f), size, "ROCKETS", null, null, out _);

        var left = new Vector2(0f, 0f);
        var stick = Widgets.Anchored("JoyStick", controls, left, new Vector2(28f, 28f), new Vector2(190f, 54f));
        var stickBack = stick.GameObject.AddComponent<Image>();
        stickBack.Colour = HudWidgets.Plate;
        stickBack.RaycastTarget = false;
        Widgets.Label("Caption", stick.Transform, "MOVE", new Vector2(40f, 0f), new Vector2(100f, 54f), 24, Theme.Ash);
        HudWidgets.KeyCap(stick.Transform, MoveCap(), new Vector2(-50f, 0f));
        hud.JoyStick = stick.GameObject;

        var run = Widgets.Anchored("RunButton", controls, left, new Vector2(28f, 94f), new Vector2(190f, 54f));
        var runBack = run.GameObject.AddComponent<Image>();
        runBack.Colour = HudWidgets.Plate;
        runBack.RaycastTarget = false;
        Widgets.Label("Caption", run.Transform, "RUN", new Vector2(40f, 0f), new Vector2(100f, 54f), 24, Theme.Ash);
        HudWidgets.KeyCap(run.Transform, Cap(InputNames.Sprint), new Vector2(-50f, 0f));
        hud.runBtn = run.GameObject;
        return (weapon, rpg.GameObject);
    }

    private static void BuildRescue(InGameUIController hud, Transform parent)
    {
        var panel = Widgets.Anchored("HostageRescue", parent, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(380f, 64f));
        var back = panel.GameObject.AddComponent<Image>();
        back.Colour = HudWidgets.Plate;
        back.RaycastTarget = false;
        Widgets.Label("Caption", panel.Transform, "RESCUING HOSTAGE", new Vector2(0f, 14f), new Vector2(360f, 28f), 22, Theme.Bone);
        var slider = UIFactory.Slider("RescueSlider", panel.Transform, 0f, 3f, new Vector2(0f, -12f), new Vector2(340f, 16f));
        slider.Interactable = false;
        if (slider.FillRect?.GameObject.GetComponent<Image>() is { } fill)
        {
            fill.Colour = Theme.Toxic;
        }
        if (slider.HandleRect is { } handle)
        {
            handle.GameObject.SetActive(false);
        }
        hud.HostageRescue = panel.GameObject;
        hud.rescueSlider = slider;
        panel.GameObject.SetActive(false);
    }

    private static void BuildGrenadeOffer(InGameUIController hud, Transform root)
    {
        var cover = Widgets.Cover("GrenadeVideoPanel", root, Theme.Backdrop);
        cover.GameObject.AddComponent<ModalPanel>();
        hud.GrenadeVideoPanel = cover.GameObject;

        hud.VideoPanelRoot = OfferPanel(cover.Transform, "VideoPanelRoot", "OUT OF GRENADES", "WATCH A SHORT VIDEO TO GET 3 GRENADES",
            ("WATCH VIDEO", hud.WatchVideoToGetGrenade), ("CLOSE", hud.ResumeGameAfterVideo));
        hud.VideoNotAvaiblePanel = OfferPanel(cover.Transform, "VideoNotAvailablePanel", "VIDEO NOT AVAILABLE", "NO VIDEO CAN BE SHOWN RIGHT NOW. TRY AGAIN LATER",
            ("CLOSE", hud.ResumeGameAfterVideo), null);
        hud.VideoSuccessfulPanle = OfferPanel(cover.Transform, "VideoSuccessfulPanel", "+3 GRENADES", "THE GRENADES ARE IN YOUR BELT",
            ("CLOSE", hud.ResumeGameAfterVideo), null);
        cover.GameObject.SetActive(false);
    }

    private static GameObject OfferPanel(Transform parent, string name, string title, string message, (string Caption, Action Click) first, (string Caption, Action Click)? second)
    {
        var panel = Widgets.Panel(name, parent, Vector2.Zero, new Vector2(600f, 300f));
        Widgets.Label("Title", panel.Transform, title, new Vector2(0f, 92f), new Vector2(560f, 70f), 54, Theme.BloodBright);
        Widgets.Label("Message", panel.Transform, message, new Vector2(0f, 10f), new Vector2(540f, 70f), 22, Theme.Bone, Theme.BodyFont);
        if (second is { } s)
        {
            Widgets.Button("ActionButton", panel.Transform, first.Caption, new Vector2(-120f, -92f), new Vector2(220f, 60f), first.Click, primary: true);
            Widgets.Button("CloseButton", panel.Transform, s.Caption, new Vector2(120f, -92f), new Vector2(220f, 60f), s.Click);
        }
        else
        {
            Widgets.Button("CloseButton", panel.Transform, first.Caption, new Vector2(0f, -92f), new Vector2(220f, 60f), first.Click, primary: true);
        }
        return panel.GameObject;
    }

    private static (GameObject Panel, Text MissionText, Button Begin) BuildBeginPanel(Transform root)
    {
        var cover = Widgets.Cover("BeginGamePanel", root, Theme.Backdrop);
        cover.GameObject.AddComponent<ModalPanel>();
        var panel = Widgets.Panel("Panel", cover.Transform, Vector2.Zero, new Vector2(640f, 360f));
        Widgets.Label("Title", panel.Transform, "OBJECTIVE", new Vector2(0f, 120f), new Vector2(600f, 80f), 64, Theme.BloodBright);
        Widgets.Rule("TitleRule", panel.Transform, new Vector2(0f, 76f), 220f, Theme.Edge);
        var text = Widgets.Label("MissionText", panel.Transform, "", new Vector2(0f, 4f), new Vector2(580f, 120f), 26, Theme.Bone, Theme.BodyFont);
        var begin = Widgets.Button("BeginButton", panel.Transform, "BEGIN", new Vector2(0f, -120f), new Vector2(260f, 66f), null, primary: true);
        cover.GameObject.SetActive(false);
        return (cover.GameObject, text, begin);
    }
}
