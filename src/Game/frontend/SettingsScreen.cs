using System.Globalization;
using System.Text;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The settings screen of the main menu: music and sound switches, master volume, mouse
/// sensitivity, invert look, field of view, fullscreen and window size, render scale and
/// post effects, and the key
/// bindings of the input layer. Every change is stored at once; closing asks the main menu
/// for "ExitSettings".
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string WaitingCaption = "PRESS A KEY";

    /// <summary>A control a player may put on another key: an action, its direction, and the caption shown.</summary>
    public readonly record struct RebindableControl(string Action, bool Negative, string Caption);

    /// <summary>The controls a player may put on another key, in the order shown (prone is not among them: the player cannot lie down).</summary>
    public static readonly RebindableControl[] RebindableControls =
    [
        new(InputNames.Vertical, false, "MOVE FORWARD"),
        new(InputNames.Vertical, true, "MOVE BACK"),
        new(InputNames.Horizontal, true, "STRAFE LEFT"),
        new(InputNames.Horizontal, false, "STRAFE RIGHT"),
        .. new[]
        {
            InputNames.Reload, InputNames.Jump, InputNames.Crouch, InputNames.Sprint, InputNames.Grenade,
            InputNames.Medikit, InputNames.AutoFire, InputNames.SelectNextWeapon, InputNames.FireMode,
        }.Select(a => new RebindableControl(a, false, a.ToUpperInvariant())),
        new RebindableControl(InputNames.Use, false, "USE"),
        new RebindableControl(InputNames.Launch, false, "FIRE LAUNCHER"),
        new RebindableControl(InputNames.SwitchLauncher, false, "SWITCH LAUNCHER"),
    ];

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public MainUIController? menu;
    public Text? musicState;
    public Text? soundState;
    public Text? invertState;
    public Text? fullscreenState;
    public Text? resolutionLabel;
    public Text? renderScaleLabel;
    public Text? effectsState;
    public Slider? masterVolume;
    public Slider? sensitivity;
    public Slider? fieldOfView;
    public Text? masterValue;
    public Text? sensitivityValue;
    public Text? fieldOfViewValue;
    public List<BindingRow> rows = new();

    /// <summary>Says what the last binding did when it moved another control (a key already in use is swapped).</summary>
    public Text? bindingNote;

    [NoClone]
    private int listening = -1;

    [NoClone]
    private int listenFrame;

    /// <summary>True while a binding waits for its new key.</summary>
    public bool IsListening => listening >= 0;

    protected override void OnEnable()
    {
        if (menu is not null)
        {
            menu.SwitchesChanged += Refresh;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (menu is not null)
        {
            menu.SwitchesChanged -= Refresh;
        }

        if (listening >= 0)
        {
            StopListening();
        }
    }

    public void Open()
    {
        GameObject.SetActive(true);
        menu?.OpenMenu(MenuCommands.Settings);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        menu?.OpenMenu(MenuCommands.ExitSettings);
    }

    public void OnMasterVolume(float value)
    {
        GameSettings.MasterVolume = value;
        SetText(masterValue, Percent(GameSettings.MasterVolume));
    }

    public void OnSensitivity(float value)
    {
        GameSettings.Sensitivity = value;
        SetText(sensitivityValue, GameSettings.Sensitivity.ToString("0.00", CultureInfo.InvariantCulture));
    }

    public void OnFieldOfView(float value)
    {
        GameSettings.FieldOfView = value;
        SetText(fieldOfViewValue, GameSettings.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°");
    }

    public void ToggleInvertLook()
    {
        UiClick.Play();
        GameSettings.InvertLook = !GameSettings.InvertLook;
        Refresh();
    }

    public void ToggleFullscreen()
    {
        UiClick.Play();
        GameSettings.Fullscreen = !GameSettings.Fullscreen;
        Refresh();
    }

    public void NextResolution() => StepResolution(1);

    public void NextRenderScale() => StepRenderScale(1);

    public void PreviousRenderScale() => StepRenderScale(-1);

    public void ToggleEffects()
    {
        UiClick.Play();
        GameSettings.PostEffects = !GameSettings.PostEffects;
        Refresh();
    }

    public void PreviousResolution() => StepResolution(-1);

    /// <summary>Waits for the next key press to become the row's key (Escape keeps the old one).</summary>
    public void StartRebind(int row)
    {
        if ((uint)row >= (uint)rows.Count)
        {
            return;
        }

        UiClick.Play();
        Refresh();
        listening = row;
        listenFrame = Time.FrameCount;
        // The key pressed for the binding must not also move or press the menu's focus.
        GameObject.World.GetSystem<UISystem>().NavigationHeld = true;
        SetText(rows[row].caption, WaitingCaption);
        SetText(bindingNote, "");
    }

    private void StopListening()
    {
        listening = -1;
        if (GameObject.World.FindSystem<UISystem>() is { } ui)
        {
            ui.NavigationHeld = false;
        }
    }

    /// <summary>
    /// Puts the row's control on <paramref name="key"/>. When another control of the list is on
    /// that key, the two swap keys (so no key ever does two things) and the returned note says so;
    /// when the row had no key to give, the key is refused and the note says why. "" otherwise.
    /// </summary>
    public static string BindRow(IReadOnlyList<BindingRow> rows, int row, Key key, World world)
    {
        var mine = rows[row];
        var old = KeyOf(mine.action, world, mine.negative);
        if (key == old)
        {
            return "";
        }

        for (int j = 0; j < rows.Count; j++)
        {
            var other = rows[j];
            if (j == row || KeyOf(other.action, world, other.negative) != key)
            {
                continue;
            }

            string otherCaption = CaptionOf(other);
            if (old == Key.None)
            {
                return KeyCaption(key) + " IS ALREADY " + otherCaption + ": CHOOSE ANOTHER KEY";
            }

            Rebind(other.action, old, world, other.negative);
            Rebind(mine.action, key, world, mine.negative);
            return KeyCaption(key) + " WAS " + otherCaption + ": " + otherCaption + " IS NOW ON " + KeyCaption(old);
        }

        Rebind(mine.action, key, world, mine.negative);
        return "";
    }

    private static string CaptionOf(BindingRow row)
    {
        foreach (var c in RebindableControls)
        {
            if (c.Action == row.action && c.Negative == row.negative)
            {
                return c.Caption;
            }
        }

        return row.action.ToUpperInvariant();
    }

    /// <summary>Puts every action back on its default controls.</summary>
    public void ResetBindings()
    {
        UiClick.Play();
        Input.Bindings.ResetToDefaults();
        Input.System.SaveBindings(GameObject.World.Settings);
        StopListening();
        SetText(bindingNote, "");
        Refresh();
    }

    public void OpenPrivacyPolicy()
    {
        UiClick.Play();
        PrivacyPolicyPanel.Open();
    }

    /// <summary>
    /// Makes <paramref name="key"/> the first keyboard control of the action, or of its negative
    /// direction (other controls of it stay); stored at once.
    /// </summary>
    public static void Rebind(string actionName, Key key, World world, bool negative = false)
    {
        var action = world.GetSystem<InputSystem>().Bindings.GetOrAdd(actionName);
        var sources = action.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            if (sources[i].Kind == InputSourceKind.Key && sources[i].Inverted == negative)
            {
                var list = new List<InputSource>(sources);
                list[i] = InputSource.OfKey(key, negative);
                action.Set(list);
                world.GetSystem<InputSystem>().SaveBindings(world.Settings);
                return;
            }
        }

        action.Add(InputSource.OfKey(key, negative));
        world.GetSystem<InputSystem>().SaveBindings(world.Settings);
    }

    /// <summary>The action's (or its negative direction's) first keyboard key, or <see cref="Key.None"/>.</summary>
    public static Key KeyOf(string actionName, World world, bool negative = false)
    {
        var action = world.GetSystem<InputSystem>().Bindings.Find(actionName);
        if (action is null)
        {
            return Key.None;
        }

        foreach (var s in action.Sources)
        {
            if (s.Kind == InputSourceKind.Key && s.Inverted == negative)
            {
                return (Key)s.Code;
            }
        }

        return Key.None;
    }

    /// <summary>A key's name as the screen shows it: "LeftShift" becomes "LEFT SHIFT".</summary>
    public static string KeyCaption(Key key)
    {
        if (key == Key.None)
        {
            return "-";
        }

        var name = key.ToString();
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(name[i - 1]))
            {
                sb.Append(' ');
            }

            sb.Append(char.ToUpperInvariant(c));
        }

        return sb.ToString().Replace("ALPHA", "", StringComparison.Ordinal).Trim();
    }

    protected override void Update()
    {
        if ((Screen.Width, Screen.Height) != shownWindow)
        {
            // The window changed size (the host applied a request, clamped it, or the player dragged an edge).
            requestedSize = null;
            ShowWindowSize();
        }

        if (listening < 0 || Time.FrameCount <= listenFrame)
        {
            return;
        }

        var input = Input.System;
        if (input.GetKeyDown(Key.Escape))
        {
            StopListening();
            Refresh();
            return;
        }

        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.GetKeyDown(key))
            {
                SetText(bindingNote, BindRow(rows, listening, key, GameObject.World));
                StopListening();
                Refresh();
                return;
            }
        }
    }

    /// <summary>Shows every stored value.</summary>
    public void Refresh()
    {
        if (!GameObject.World.HasSettings)
        {
            return;
        }

        SetText(musicState, SoundManager.isMusicOn() ? "MUSIC: ON" : "MUSIC: OFF");
        SetText(soundState, SoundManager.isSoundOn() ? "SOUND: ON" : "SOUND: OFF");
        SetText(invertState, GameSettings.InvertLook ? "INVERT LOOK: ON" : "INVERT LOOK: OFF");
        SetText(fullscreenState, GameSettings.Fullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF");
        ShowWindowSize();
        SetText(renderScaleLabel, "SCALE " + Percent(GameSettings.RenderScales[GameSettings.RenderScaleIndex]));
        SetText(effectsState, GameSettings.PostEffects ? "EFFECTS: ON" : "EFFECTS: OFF");
        masterVolume?.SetValueWithoutNotify(GameSettings.MasterVolume);
        sensitivity?.SetValueWithoutNotify(GameSettings.Sensitivity);
        fieldOfView?.SetValueWithoutNotify(GameSettings.FieldOfView);
        SetText(masterValue, Percent(GameSettings.MasterVolume));
        SetText(sensitivityValue, GameSettings.Sensitivity.ToString("0.00", CultureInfo.InvariantCulture));
        SetText(fieldOfViewValue, GameSettings.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°");
        for (int i = 0; i < rows.Count; i++)
        {
            if (i != listening)
            {
                SetText(rows[i].caption, KeyCaption(KeyOf(rows[i].action, GameObject.World, rows[i].negative)));
            }
        }
    }

    /// <summary>
    /// The next or previous offered size from the one the window is at now (which may have come
    /// from <c>--size</c> or a clamp to the monitor), stored and asked of the window.
    /// </summary>
    private void StepResolution(int step)
    {
        UiClick.Play();
        var sizes = GameSettings.Resolutions;
        var now = ShownSize();
        int at = sizes.IndexOf(now);
        if (at < 0)
        {
            // Not offered (larger than the monitor): step from the nearest smaller one.
            at = sizes.FindLastIndex(s => s.Width * s.Height <= now.Width * now.Height);
            at = step > 0 ? at : at + 1;
        }

        int n = sizes.Count;
        var next = sizes[((at + step) % n + n) % n];
        GameSettings.Resolution = next;
        requestedSize = next;
        ShowWindowSize();
    }

    [NoClone]
    private (int Width, int Height)? requestedSize;

    [NoClone]
    private (int Width, int Height) shownWindow;

    /// <summary>The size asked for and not yet reached, else the size the window is at.</summary>
    private (int Width, int Height) ShownSize() => requestedSize ?? (Screen.Width, Screen.Height);

    private void ShowWindowSize()
    {
        shownWindow = (Screen.Width, Screen.Height);
        var (w, h) = ShownSize();
        SetText(resolutionLabel, w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture));
    }

    private void StepRenderScale(int step)
    {
        UiClick.Play();
        int i = Math.Clamp(GameSettings.RenderScaleIndex + step, 0, GameSettings.RenderScales.Length - 1);
        GameSettings.RenderScale = GameSettings.RenderScales[i];
        Refresh();
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
