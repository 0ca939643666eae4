/*
 * Builds the settings overlay under `b.Root` and returns its `SettingsScreen` component, with the
 * whole tree switched off. That component is both the target of most callbacks and the holder of
 * every caption, slider and label that changes later; only the music and sound buttons call the
 * menu instead. `Section` and `SliderRow` lay out the repeated pieces around a centre point. The
 * key rows are generated from `SettingsScreen.RebindableControls`, so adding a control there adds
 * a row here.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>The settings screen's layout: audio, controls and display on the left, key bindings on the right.</summary>
internal static class SettingsPanel
{
    public static SettingsScreen Build(MenuBuild b)
    {
        var root = UIFactory.Stretched("SettingsScreen", b.Root);
        root.GameObject.AddComponent<Image>().Colour = Theme.Backdrop;
        root.GameObject.AddComponent<ModalPanel>();
        // The component is added before any control because the buttons and sliders below bind to
        // its methods and fill its fields.
        var s = root.GameObject.AddComponent<SettingsScreen>();
        s.menu = b.Menu;
        var panel = Widgets.Panel("SettingsPanel", root.Transform, new Vector2(0f, -10f), new Vector2(1160f, 620f));
        MenuBuild.GrowIn(panel, 0.3f);
        var p = panel.Transform;
        Widgets.Label("Heading", p, "SETTINGS", new Vector2(0f, 272f), new Vector2(500f, 60f), 56, Theme.Bone);
        Widgets.Rule("HeadingRule", p, new Vector2(0f, 238f), 220f, Theme.BloodBright);

        // Centre of the left column. Its 490-wide rows run from -535 to -45, and the right column
        // mirrors them around 290.
        float lx = -290f;
        Section(p, "AUDIO", new Vector2(lx, 200f));
        // Two 240-wide buttons, 125 either side of the centre, make up the 490 column width with a
        // gap of 10. The wording is only a starting text; the captions are stored on `s` so that
        // it can be changed.
        var music = Widgets.Button("MusicButton", p, "MUSIC: ON", new Vector2(lx - 125f, 155f), new Vector2(240f, 44f), b.Menu.MusicClicked, fontSize: 26);
        var sound = Widgets.Button("SoundButton", p, "SOUND: ON", new Vector2(lx + 125f, 155f), new Vector2(240f, 44f), b.Menu.SoundClicked, fontSize: 26);
        s.musicState = Widgets.Caption(music);
        s.soundState = Widgets.Caption(sound);
        s.masterVolume = SliderRow(p, "MasterVolume", "MASTER VOLUME", new Vector2(lx, 100f), 0f, 1f, s.OnMasterVolume, out s.masterValue);

        Section(p, "CONTROLS", new Vector2(lx, 45f));
        // The limits come from `GameSettings`, so changing a range there moves the slider's ends
        // too.
        s.sensitivity = SliderRow(p, "Sensitivity", "MOUSE SENSITIVITY", new Vector2(lx, 0f), GameSettings.MinSensitivity, GameSettings.MaxSensitivity, s.OnSensitivity, out s.sensitivityValue);
        var invert = Widgets.Button("InvertLookButton", p, "INVERT LOOK: OFF", new Vector2(lx, -50f), new Vector2(490f, 44f), s.ToggleInvertLook, fontSize: 26);
        s.invertState = Widgets.Caption(invert);

        Section(p, "DISPLAY", new Vector2(lx, -105f));
        s.fieldOfView = SliderRow(p, "FieldOfView", "FIELD OF VIEW", new Vector2(lx, -150f), GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, s.OnFieldOfView, out s.fieldOfViewValue);
        // Measured from `lx`, the fullscreen button covers -245 to 35, the arrows 50 to 90 and 230
        // to 270, and the 140-wide label fills exactly the space between the arrows.
        var full = Widgets.Button("FullscreenButton", p, "FULLSCREEN: OFF", new Vector2(lx - 105f, -200f), new Vector2(280f, 44f), s.ToggleFullscreen, fontSize: 26);
        s.fullscreenState = Widgets.Caption(full);
        Widgets.Button("PreviousResolutionButton", p, "<", new Vector2(lx + 70f, -200f), new Vector2(40f, 44f), s.PreviousResolution, fontSize: 30);
        s.resolutionLabel = Widgets.Label("Resolution", p, "", new Vector2(lx + 160f, -200f), new Vector2(140f, 44f), 26, Theme.Bone);
        Widgets.Button("NextResolutionButton", p, ">", new Vector2(lx + 250f, -200f), new Vector2(40f, 44f), s.NextResolution, fontSize: 30);
        // This row is 32 high, not 44, because it is squeezed in: it covers y -256 to -224,
        // between the row above ending at -222 and the bottom buttons starting at -261.
        Widgets.Button("PreviousRenderScaleButton", p, "<", new Vector2(lx - 225f, -240f), new Vector2(40f, 32f), s.PreviousRenderScale, fontSize: 26);
        s.renderScaleLabel = Widgets.Label("RenderScale", p, "", new Vector2(lx - 125f, -240f), new Vector2(150f, 32f), 22, Theme.Bone);
        Widgets.Button("NextRenderScaleButton", p, ">", new Vector2(lx - 25f, -240f), new Vector2(40f, 32f), s.NextRenderScale, fontSize: 26);
        var effects = Widgets.Button("EffectsButton", p, "EFFECTS: ON", new Vector2(lx + 140f, -240f), new Vector2(220f, 32f), s.ToggleEffects, fontSize: 22);
        s.effectsState = Widgets.Caption(effects);

        float rx = 290f;
        Section(p, "KEY BINDINGS", new Vector2(rx, 200f));
        var controls = SettingsScreen.RebindableControls;
        // The rows share the height above the bottom buttons, at most 26.5 apart.
        float step = MathF.Min(26.5f, 394f / controls.Length);
        // Up to 14 controls keep the full 26.5 spacing; 20 controls give 394 / 20 = 19.7 and put
        // the last row at 166 - 19 * 19.7 = -208.3, still above the note. With no controls the
        // float division gives infinity, the minimum stays 26.5 and the loop does not run.
        for (int i = 0; i < controls.Length; i++)
        {
            // A copy per pass, since the lambda would otherwise see the final value of `i` for
            // each button.
            int row = i;
            float y = 166f - (i * step);
            var name = controls[i].Caption.Replace(" ", "", StringComparison.Ordinal);
            Widgets.Label(name + "Action", p, controls[i].Caption, new Vector2(rx - 110f, y), new Vector2(260f, 26f), 17, Theme.Ash, Theme.BodyFont, TextAnchor.MiddleLeft);
            // The height shrinks with the spacing so that neighbouring keys stay at least 1.5
            // apart: 24 at full spacing, 18.2 when the step is 19.7.
            var key = Widgets.Button(name + "KeyButton", p, "", new Vector2(rx + 150f, y), new Vector2(190f, MathF.Min(24f, step - 1.5f)), () => s.StartRebind(row), fontSize: 18);
            // Rows are appended in loop order, so the index given to `StartRebind` matches the
            // position in `s.rows` as long as that list starts empty.
            s.rows.Add(new BindingRow { action = controls[i].Action, negative = controls[i].Negative, caption = Widgets.Caption(key) });
        }

        // The note has only the strip from y -241 to -221, between the last key row and the bottom
        // buttons, so wrapping is off to hold it to one line.
        s.bindingNote = Widgets.Label("BindingNote", p, "", new Vector2(rx, -231f), new Vector2(520f, 20f), 16, Theme.Amber, Theme.BodyFont);
        s.bindingNote.RaycastTarget = false;
        s.bindingNote.Wrap = false;
        s.bindingNote.MinFontSize = 12;
        Widgets.Button("ResetControlsButton", p, "RESET CONTROLS", new Vector2(0f, -283f), new Vector2(260f, 44f), s.ResetBindings, fontSize: 26);
        Widgets.Button("SettingsPrivacyButton", p, "PRIVACY POLICY", new Vector2(-330f, -283f), new Vector2(260f, 44f), s.OpenPrivacyPolicy, fontSize: 26);
        Widgets.Button("SettingsDoneButton", p, "DONE", new Vector2(330f, -283f), new Vector2(260f, 44f), s.Close, primary: true, fontSize: 30);
        // The screen is handed back hidden; its game object has to be activated to show it.
        root.GameObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// `at` is the centre of a 490-wide box with left-aligned text, so the heading starts 245 to
    /// its left: -535 for the left column. Spaces are dropped for the object name, as in
    /// KEYBINDINGSSection.
    /// </summary>
    private static void Section(Transform parent, string caption, Vector2 at)
    {
        Widgets.Label(caption.Replace(" ", "", StringComparison.Ordinal) + "Section", parent, caption, at, new Vector2(490f, 36f), 32, Theme.BloodBright, align: TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Lays one row around `at`: caption from -245 to -55, slider from -55 to 165, value from 165
    /// to 245, together the 490 column width. The value label starts blank and no starting value is
    /// set on the slider, so both are left to the caller's component.
    /// </summary>
    private static Slider SliderRow(Transform parent, string name, string caption, Vector2 at, float min, float max, Action<float> changed, out Text? value)
    {
        Widgets.Label(name + "Caption", parent, caption, at + new Vector2(-150f, 0f), new Vector2(190f, 34f), 19, Theme.Ash, Theme.BodyFont, TextAnchor.MiddleLeft);
        var slider = UIFactory.Slider(name + "Slider", parent, min, max, at + new Vector2(55f, 0f), new Vector2(220f, 18f));
        // The null-forgiving marks rely on the factory's slider having a background image, a fill
        // and a handle with images; lacking one, the build throws here.
        slider.GameObject.GetComponent<Image>()!.Colour = Theme.BarBack;
        slider.FillRect!.GameObject.GetComponent<Image>()!.Colour = Theme.Blood;
        slider.HandleRect!.GameObject.GetComponent<Image>()!.Colour = Theme.Bone;
        slider.Colours = Theme.ButtonTints;
        // The listener is attached after the range is set, so nothing the factory does to the
        // value while building reaches the callback.
        slider.OnValueChanged.AddPersistentListener(changed);
        value = Widgets.Label(name + "Value", parent, "", at + new Vector2(205f, 0f), new Vector2(80f, 34f), 24, Theme.Bone, align: TextAnchor.MiddleRight);
        return slider;
    }
}
