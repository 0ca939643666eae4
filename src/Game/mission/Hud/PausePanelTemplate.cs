/*
 * Builds the pause menu's object tree in code and returns its root, with the slider and buttons
 * wired to the panel component that PanelFrame.Root hands out. The controls sit under a content
 * object that is returned inactive. InGameUIController.PauseMenu places the panel, then switches
 * that object on through PanelRoot.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The pause menu: the look-sensitivity slider and the resume, replay and home buttons.</summary>
public static class PausePanelTemplate
{
    /// <summary>
    /// Taken from GameSettings, so a change to the limits there also changes this slider's range.
    /// </summary>
    public const float MinSensitivity = Frontend.GameSettings.MinSensitivity;
    public const float MaxSensitivity = Frontend.GameSettings.MaxSensitivity;

    public static GameObject Build(World world)
    {
        var root = PanelFrame.Root("PausePanel", out var ui);
        var content = UIFactory.Stretched("PanelRoot", root.Transform).GameObject;
        ui.PanelRoot = content;
        // Child offsets run from the panel's centre, y upwards: at 500 high, the title's top is
        // 186 + 45 = 231 of 250 and HOME's bottom is -180 - 30 = -210.
        var panel = Widgets.Panel("Panel", content.Transform, Vector2.Zero, new Vector2(560f, 500f));

        Widgets.Label("Title", panel.Transform, "PAUSED", new Vector2(0f, 186f), new Vector2(520f, 90f), 80, Theme.BloodBright);
        Widgets.Rule("TitleRule", panel.Transform, new Vector2(0f, 136f), 220f, Theme.Edge);

        Widgets.Label("SensitivityLabel", panel.Transform, "LOOK SENSITIVITY", new Vector2(0f, 96f), new Vector2(420f, 36f), 26, Theme.Ash);
        var slider = UIFactory.Slider("SensitivityBar", panel.Transform, MinSensitivity, MaxSensitivity, new Vector2(0f, 56f), new Vector2(400f, 26f));
        slider.OnValueChanged.AddPersistentListener(ui.OnSensitivityChanged);
        if (slider.FillRect?.GameObject.GetComponent<Image>() is { } fill)
        {
            fill.Colour = Theme.BloodBright;
        }
        if (slider.HandleRect?.GameObject.GetComponent<Image>() is { } handle)
        {
            handle.Colour = Theme.Bone;
        }
        ui.SensitivityBar = slider;

        var resume = Widgets.Button("ResumeButton", panel.Transform, "RESUME", new Vector2(0f, -26f), new Vector2(300f, 66f), ui.Resume, primary: true);
        // Esc reaches the same Resume through InGameUIController.ReadKeys, so this cap must change
        // if that key does.
        HudWidgets.KeyCap(resume.Transform, "Esc", new Vector2(-150f, 29f));
        Widgets.Button("ReplayButton", panel.Transform, "REPLAY", new Vector2(0f, -106f), new Vector2(300f, 60f), ui.Replay);
        Widgets.Button("HomeButton", panel.Transform, "HOME", new Vector2(0f, -180f), new Vector2(300f, 60f), ui.Home);

        // Parented to the root, not the content, so hiding PanelRoot leaves the overlay's own
        // state alone.
        ui.LoadingPanle = HudWidgets.LoadingOverlay(root.Transform, out var bar);
        ui.loadingBar = bar;
        ui.PopUp = PopUpTemplates.Get(world);
        content.SetActive(false);
        return root;
    }
}
