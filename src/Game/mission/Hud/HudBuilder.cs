using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The HUD of the gameplay scene, laid out for a desktop and anchored to the window's edges so it
/// reads the same from 1280×720 to 1920×1080: health bottom left with the movement hints above it,
/// the target counter and the clock small at the top centre, pause top right, the grenade, medikit,
/// automatic-fire and weapon controls as compact key hints along the bottom edge (the bottom-right
/// corner is the player kit's ammunition, with room above it for further weapon readouts), the
/// rescue bar low in the middle, the grenade video offer and the begin-game panel. The middle of
/// the screen stays clear for the fight.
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
        HudWidgets.KeyHint("PauseButton", map.Transform, new Vector2(1f, 1f), new Vector2(-20f, -16f), 130f, "PAUSE", Cap(InputNames.Pause), hud.PauseMenuClicked, out _);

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
        var plate = Widgets.Anchored("HealthPanel", parent, new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(290f, 58f));
        plate.GameObject.AddComponent<Image>().Colour = HudWidgets.Plate;
        plate.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Label("Caption", plate.Transform, "HEALTH", new Vector2(-80f, 12f), new Vector2(110f, 26f), 19, Theme.Ash, Theme.TitleFont, TextAnchor.MiddleLeft).RaycastTarget = false;
        hud.healthText = Widgets.Label("HealthText", plate.Transform, "100", new Vector2(94f, 12f), new Vector2(80f, 28f), 26, Theme.Bone, Theme.TitleFont, TextAnchor.MiddleRight);
        hud.healthText.RaycastTarget = false;
        var bar = Widgets.Bar("HealthBar", plate.Transform, new Vector2(0f, -13f), new Vector2(270f, 16f), Theme.BloodBright);
        bar.FillAmount = 1f;
        hud.playerHealthBar = bar;
    }

    private static void BuildObjective(InGameUIController hud, Transform parent)
    {
        var target = Widgets.Anchored("TargetPanel", parent, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(250f, 42f));
        var back = target.GameObject.AddComponent<Image>();
        back.Colour = HudWidgets.Plate;
        back.RaycastTarget = false;
        hud.totalTargetObj = target.GameObject;
        hud.targetCaption = Widgets.Label("Caption", target.Transform, "", new Vector2(-60f, 0f), new Vector2(110f, 42f), 18, Theme.Ash, Theme.TitleFont, TextAnchor.MiddleLeft);
        hud.targetCaption.RaycastTarget = false;
        hud.targetCaption.Wrap = false;
        hud.totalTargetText = Widgets.Label("TargetText", target.Transform, "", new Vector2(0f, 0f), new Vector2(226f, 42f), 30, Theme.Bone, Theme.TitleFont, TextAnchor.MiddleRight);
        hud.totalTargetText.RaycastTarget = false;
        // "ZOMBIES KILLED 12" and longer stay on one line inside the plate, a little smaller.
        hud.totalTargetText.Wrap = false;
        hud.totalTargetText.MinFontSize = 18;

        var clock = Widgets.Anchored("TimePanel", parent, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(170f, 32f));
        var clockBack = clock.GameObject.AddComponent<Image>();
        clockBack.Colour = HudWidgets.Plate;
        clockBack.RaycastTarget = false;
        hud.survivalPanel = clock.GameObject;
        hud.TotalSurvivalTime = Widgets.Label("TimeText", clock.Transform, "", Vector2.Zero, new Vector2(170f, 32f), 24, Theme.Amber);
        hud.TotalSurvivalTime.RaycastTarget = false;
        // A survival level with a kill target names the target beside its countdown.
        var goal = Widgets.Anchored("KillGoal", clock.Transform, new Vector2(1f, 0.5f), new Vector2(150f, 0f), new Vector2(140f, 32f));
        var goalBack = goal.GameObject.AddComponent<Image>();
        goalBack.Colour = HudWidgets.Plate;
        goalBack.RaycastTarget = false;
        hud.killGoalText = Widgets.Label("KillGoalText", goal.Transform, "", Vector2.Zero, new Vector2(140f, 32f), 18, Theme.Bone);
        hud.killGoalText.RaycastTarget = false;
        hud.killGoalPanel = goal.GameObject;
        goal.GameObject.SetActive(false);
        clock.GameObject.SetActive(false);
    }

    private static (Button Weapon, GameObject Rpg) BuildControls(InGameUIController hud, Transform controls)
    {
        // One row of key hints along the bottom edge, between the health panel and the ammunition.
        var bottom = new Vector2(0.5f, 0f);
        const float y = 20f;
        const float gap = 8f;
        float[] widths = [140f, 140f, 168f, 164f, 176f];
        float total = widths[0] + widths[1] + widths[2] + widths[3] + 3f * gap;
        float x = -total * 0.5f;
        float At(int i)
        {
            float at = x + widths[i] * 0.5f;
            x += widths[i] + gap;
            return at;
        }

        // The player kit throws on the grenade key itself; a click on the hint throws one, and the
        // hint shows the count and the key.
        HudWidgets.KeyHint("GrenadeButton", controls, bottom, new Vector2(At(0), y), widths[0], "GRENADE", Cap(InputNames.Grenade), hud.GrenadeButtonClicked, out var grenadeCount, withCount: true);
        hud.GrandeCount = grenadeCount;
        HudWidgets.KeyHint("MediKitButton", controls, bottom, new Vector2(At(1), y), widths[1], "MEDIKIT", Cap(InputNames.Medikit), hud.ApplyGetMediKit, out var mediKitCount, withCount: true);
        hud.MediKitText = mediKitCount;

        var autoFire = HudWidgets.KeyHint("AutoFireButton", controls, bottom, new Vector2(At(2), y), widths[2], "", Cap(InputNames.AutoFire), hud.IsToSetAutoFire, out _);
        float capRoom = autoFire.Transform.Find("Caption") is { } c ? c.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X : 0f;
        var on = Widgets.Label("AutoFireOn", autoFire.Transform, "AUTO FIRE ON", new Vector2(capRoom, 0f), new Vector2(widths[2] - 44f, HudWidgets.HintHeight), 19, Theme.Toxic, Theme.TitleFont, TextAnchor.MiddleLeft);
        var off = Widgets.Label("AutoFireOff", autoFire.Transform, "AUTO FIRE OFF", new Vector2(capRoom, 0f), new Vector2(widths[2] - 44f, HudWidgets.HintHeight), 19, Theme.Ash, Theme.TitleFont, TextAnchor.MiddleLeft);
        on.RaycastTarget = false;
        off.RaycastTarget = false;
        on.Wrap = off.Wrap = false;
        hud.AutoFireObjects.Add(on.GameObject);
        hud.AutoFireObjects.Add(off.GameObject);

        var weapon = HudWidgets.KeyHint("WeaponSwitchButton", controls, bottom, new Vector2(At(3), y), widths[3], "SWITCH WEAPON", Cap(InputNames.SelectNextWeapon), null, out _);
        // Hidden unless a level hands out the rocket launcher; it sits above the ammunition, clear of
        // the row, with its key cap on the left like every hint and room for the shot pips on the right.
        var rpg = HudWidgets.KeyHint("RPGButton", controls, new Vector2(1f, 0f), new Vector2(-20f, 116f), widths[4], "ROCKETS", Cap(InputNames.Launch), null, out _);

        // Movement hints sit above the health panel; standing levels hide them.
        var stick = MovementHint("JoyStick", controls, new Vector2(20f, 86f), 136f, MoveCap(), "MOVE");
        hud.JoyStick = stick;
        var run = MovementHint("RunButton", controls, new Vector2(164f, 86f), 146f, Cap(InputNames.Sprint), "SPRINT");
        hud.runBtn = run;
        return (weapon, rpg.GameObject);
    }

    /// <summary>A plain hint of a movement key (no button: walking is the keys' alone).</summary>
    private static GameObject MovementHint(string name, Transform parent, Vector2 at, float width, string key, string caption)
    {
        var rt = Widgets.Anchored(name, parent, new Vector2(0f, 0f), at, new Vector2(width, 30f));
        // An edge under a face, so a tint of the hint (the tutorial's) shows as a frame round it.
        var edge = rt.GameObject.AddComponent<Image>();
        edge.Colour = Colour.FromBytes(70, 62, 58, 200);
        edge.RaycastTarget = false;
        var face = UIFactory.Image("Face", rt.Transform, HudWidgets.Plate, Vector2.Zero, new Vector2(width - 4f, 26f));
        face.RaycastTarget = false;
        var cap = HudWidgets.KeyCap(rt.Transform, key, Vector2.Zero);
        float capWidth = cap.RectTransform.SizeDelta.X;
        cap.RectTransform.AnchoredPosition = new Vector2(-width * 0.5f + 4f + capWidth * 0.5f, 0f);
        float left = -width * 0.5f + 10f + capWidth;
        float right = width * 0.5f - 6f;
        var label = Widgets.Label("Caption", rt.Transform, caption, new Vector2((left + right) * 0.5f, 0f), new Vector2(right - left, 30f), 18, Theme.Ash, Theme.TitleFont, TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        return rt.GameObject;
    }

    private static void BuildRescue(InGameUIController hud, Transform parent)
    {
        var panel = Widgets.Anchored("HostageRescue", parent, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(380f, 64f));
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
