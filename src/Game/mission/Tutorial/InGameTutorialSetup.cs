using System.Globalization;
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The tutorial level's side of <see cref="InGameTutorial"/>: it builds one instruction panel per
/// step on the HUD, finds each step's control on the HUD by name, makes the control's button (and
/// the step's desktop key, when one is given) report that name to the tutorial, and starts the
/// tutorial <see cref="startDelay"/> seconds after play begins (once the begin-game panel is closed).
/// A step may name input actions instead of a fixed key ("Reload", or "Horizontal|Vertical" for
/// any of several; axes count when they move): their press counts, and a press made before the
/// step comes counts when it comes. "{action}" in any message (for example "{Medikit}") reads as
/// the key the player has bound to it, and "{Move}" as the four movement keys. A step may also
/// reveal an object of the level when it comes in (zombies to fight), and may wait until every
/// NPC under that object is dead instead of waiting for a key. The panels hide once the level
/// has ended, so they never show under a result screen.
/// </summary>
public sealed class InGameTutorialSetup : Behaviour
{
    /// <summary>Per step, the name of the HUD control to press (empty: the step's own panel stands for it).</summary>
    public List<string> controls = new();

    /// <summary>Per step, the instruction shown on its panel.</summary>
    public List<string> messages = new();

    /// <summary>Per step, a desktop key that counts as pressing the control (None for none).</summary>
    public List<Key> keys = new();

    /// <summary>Per step, the input actions (separated by "|") whose press counts as pressing the control (empty for none).</summary>
    public List<string> actions = new();

    /// <summary>Per step, whether the control is tinted while it waits.</summary>
    public List<bool> changeColors = new();

    /// <summary>Per step, the path under the level of an object shown when the step comes in (empty for none).</summary>
    public List<string> reveals = new();

    /// <summary>Per step, whether the step ends once every NPC under its revealed object is dead.</summary>
    public List<bool> clearReveal = new();

    /// <summary>Name of a HUD object to hide while the tutorial runs (empty for none).</summary>
    public string inputsName = "";

    public float startDelay = 1f;

    /// <summary>Axes count as moved beyond this.</summary>
    public const float AxisThreshold = 0.05f;

    [NoClone]
    private InGameTutorial? tutorial;
    [NoClone]
    private readonly List<(Button Button, Action Report)> bindings = new();
    [NoClone]
    private readonly HashSet<string> pressedEarly = new(StringComparer.Ordinal);
    [NoClone]
    private readonly List<GameObject?> revealed = new();
    [NoClone]
    private readonly List<PlayerKit.NpcDamageReceiver[]> revealedNpcs = new();
    [NoClone]
    private bool started;
    [NoClone]
    private int steppedIn = -1;
    [NoClone]
    private InputControl? playerInput;
    [NoClone]
    private string[][] actionNames = [];

    public InGameTutorial? Tutorial => tutorial;

    /// <summary>The actions, of steps still to come, that were already pressed.</summary>
    public IReadOnlyCollection<string> PressedEarly => pressedEarly;

    /// <summary>The input actions the current step waits for ("" when none, or the tutorial is over).</summary>
    public string WaitingActions
    {
        get
        {
            var t = tutorial;
            if (t is null || t.IsComplete || !started || t.IsStepPressed)
            {
                return "";
            }
            int step = t.StepIndex;
            return step < actions.Count ? actions[step] : "";
        }
    }

    protected override void Start()
    {
        var hud = InGameController.Instance?.ref_InGameUIController;
        if (hud is null || !hud)
        {
            Log.Warning("The tutorial has no HUD to teach.");
            return;
        }
        var canvas = hud.Canvas_Ref is { } c && c ? c : hud.Transform;
        tutorial = GetComponent<InGameTutorial>() ?? GameObject.AddComponent<InGameTutorial>();
        tutorial.Inputs = inputsName.Length > 0 ? FindByName(canvas, inputsName)?.GameObject : null;
        BuildPanels(canvas, tutorial);
        FindReveals();
        actionNames = new string[actions.Count][];
        for (int i = 0; i < actions.Count; i++)
        {
            actionNames[i] = actions[i].Length > 0 ? actions[i].Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : [];
        }
        StartRoutine(BeginWhenPlayStarts(), nameof(BeginWhenPlayStarts));
    }

    protected override void Update()
    {
        var t = tutorial;
        if (t is null)
        {
            return;
        }
        var controller = InGameController.Instance;
        if (controller is not null && (controller.isMissionComplete || controller.isGameOver))
        {
            // The result screens come next: the step panel must not show under them.
            if (t.PanelRoot is { } root && root && root.ActiveSelf)
            {
                root.SetActive(false);
            }
            return;
        }
        if (t.IsComplete || Time.TimeScale <= 0f)
        {
            return;
        }
        int step = t.StepIndex;
        if (step >= controls.Count)
        {
            return;
        }
        if (started && step != steppedIn)
        {
            steppedIn = step;
            Reveal(step);
        }
        RememberPresses(step);
        if (!started || t.IsStepPressed)
        {
            return;
        }
        bool keyPressed = step < keys.Count && keys[step] != Key.None && Input.GetKeyDown(keys[step]);
        bool actionPressed = step < actionNames.Length && (PressedNow(actionNames[step]) || WasPressedEarly(actionNames[step]));
        bool cleared = step < clearReveal.Count && clearReveal[step] && RevealCleared(step);
        if (keyPressed || actionPressed || cleared)
        {
            t.EventTutorialCalled(t.WaitingFor ?? controls[step]);
        }
    }

    /// <summary>Remembers presses of actions that belong to steps still to come.</summary>
    private void RememberPresses(int step)
    {
        for (int later = step + (started ? 1 : 0); later < actionNames.Length; later++)
        {
            foreach (var name in actionNames[later])
            {
                if (!pressedEarly.Contains(name) && Pressed(name))
                {
                    pressedEarly.Add(name);
                }
            }
        }
    }

    private bool PressedNow(string[] names)
    {
        foreach (var name in names)
        {
            if (Pressed(name))
            {
                return true;
            }
        }
        return false;
    }

    private bool WasPressedEarly(string[] names)
    {
        foreach (var name in names)
        {
            if (pressedEarly.Contains(name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// An action pressed this frame, read where the player's own input layer reads it (so whoever
    /// drives the player counts); axes count when they move.
    /// </summary>
    private bool Pressed(string name)
    {
        playerInput ??= InGameController.Instance?.Player?.GetComponent<InputControl>();
        var source = playerInput ? playerInput.InputSource : null;
        if (IsAxis(name))
        {
            float v = source is not null ? source.GetAxis(name) : Input.GetAxis(name);
            return MathF.Abs(v) > AxisThreshold;
        }
        return source is not null ? source.GetButtonDown(name) : Input.System.GetButtonDown(name);
    }

    private static bool IsAxis(string name) =>
        name is InputNames.Horizontal or InputNames.Vertical or InputNames.MouseX or InputNames.MouseY or InputNames.JoystickLookX or InputNames.JoystickLookY
            or InputNames.MouseScrollWheel;

    private void FindReveals()
    {
        var levelRoot = Transform.Root;
        for (int i = 0; i < controls.Count; i++)
        {
            string path = i < reveals.Count ? reveals[i] : "";
            GameObject? found = null;
            if (path.Length > 0)
            {
                found = levelRoot.Find(path)?.GameObject;
                if (found is null)
                {
                    Log.Warning($"The tutorial's step {i + 1} reveals '{path}', which is not in the level.");
                }
                else if (found.ActiveSelf)
                {
                    found.SetActive(false);
                }
            }
            revealed.Add(found);
            revealedNpcs.Add([]);
        }
    }

    private void Reveal(int step)
    {
        if (step < revealed.Count && revealed[step] is { } go && go && !go.ActiveSelf)
        {
            go.SetActive(true);
            revealedNpcs[step] = go.GetComponentsInChildren<PlayerKit.NpcDamageReceiver>().ToArray();
        }
    }

    /// <summary>True once the step's revealed object holds no living NPC.</summary>
    private bool RevealCleared(int step)
    {
        if (step >= revealed.Count || revealed[step] is not { } go || !go || !go.ActiveSelf)
        {
            return false;
        }
        foreach (var npc in revealedNpcs[step])
        {
            if (npc && !npc.IsDead)
            {
                return false;
            }
        }
        return true;
    }

    protected override void OnDestroy()
    {
        foreach (var (button, report) in bindings)
        {
            if (button)
            {
                button.OnClick.RemoveListener(report);
            }
        }
        bindings.Clear();
        if (tutorial?.PanelRoot is { } root && root)
        {
            Destroy(root);
        }
    }

    private IEnumerator<Wait> BeginWhenPlayStarts()
    {
        var controller = InGameController.Instance;
        while (controller is not null && controller.BeginGamePanel is { } panel && panel && panel.ActiveInHierarchy)
        {
            yield return Wait.NextFrame;
        }
        yield return Wait.Seconds(startDelay);
        started = true;
        tutorial?.StartTutorial();
    }

    private void BuildPanels(Transform canvas, InGameTutorial t)
    {
        var root = UIFactory.Stretched("TutorialPanels", canvas);
        t.PanelRoot = root.GameObject;
        int steps = Math.Min(controls.Count, messages.Count);
        for (int i = 0; i < steps; i++)
        {
            // Low in the middle, above the key hints, like a subtitle: the view above stays clear.
            var panel = Widgets.Anchored("TutorialStep" + (i + 1).ToString(CultureInfo.InvariantCulture), root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(640f, 80f));
            var back = panel.GameObject.AddComponent<Image>();
            back.Colour = HudWidgets.Plate;
            back.RaycastTarget = false;
            var count = $"STEP {i + 1} OF {steps}";
            Widgets.Label("Step", panel.Transform, count, new Vector2(0f, 23f), new Vector2(600f, 24f), 18, Theme.Amber).RaycastTarget = false;
            var message = Widgets.Label("Message", panel.Transform, WithKeyNames(messages[i]), new Vector2(0f, -11f), new Vector2(616f, 48f), 24, Theme.Bone);
            message.RaycastTarget = false;
            message.MinFontSize = 18;
            panel.GameObject.SetActive(false);
            t.TutorialPanels.Add(panel.GameObject);

            var control = controls[i].Length > 0 ? FindByName(canvas, controls[i]) : null;
            var image = control?.GameObject.GetComponent<Image>();
            if (image is null)
            {
                if (controls[i].Length > 0)
                {
                    Log.Warning($"The tutorial's control '{controls[i]}' is not on the HUD.");
                }
                image = back;
            }
            t.buttons.Add(image);
            t.ChangeColors.Add(i < changeColors.Count && changeColors[i]);
            if (control?.GameObject.GetComponent<Button>() is { } button)
            {
                string name = controls[i];
                Action report = () => tutorial?.EventTutorialCalled(name);
                button.OnClick.AddListener(report);
                bindings.Add((button, report));
            }
        }
        root.GameObject.SetActive(false);
    }

    /// <summary>Replaces every "{action}" with the key bound to that action ("?" when it has none).</summary>
    private string WithKeyNames(string message)
    {
        if (!message.Contains('{', StringComparison.Ordinal))
        {
            return message;
        }
        var world = GameObject.World;
        var input = world.GetSystem<InputSystem>();
        var text = new System.Text.StringBuilder(message.Length);
        int at = 0;
        while (at < message.Length)
        {
            int open = message.IndexOf('{', at);
            int close = open < 0 ? -1 : message.IndexOf('}', open + 1);
            if (close < 0)
            {
                text.Append(message, at, message.Length - at);
                break;
            }
            text.Append(message, at, open - at);
            string action = message.Substring(open + 1, close - open - 1);
            string label = action == MoveKeysName ? MoveKeys(world, input) : input.KeyLabel(world, action);
            text.Append(label.Length > 0 ? label : "?");
            at = close + 1;
        }
        return text.ToString();
    }

    /// <summary>The name a message uses for the four movement keys.</summary>
    public const string MoveKeysName = "Move";

    /// <summary>The four movement keys in forward, left, back, right order ("W A S D" by default).</summary>
    private static string MoveKeys(World world, InputSystem input)
    {
        string forward = input.KeyLabel(world, InputNames.Vertical);
        string left = input.KeyLabel(world, InputNames.Horizontal, negative: true);
        string back = input.KeyLabel(world, InputNames.Vertical, negative: true);
        string right = input.KeyLabel(world, InputNames.Horizontal);
        return string.Join(' ', forward, left, back, right);
    }

    private static Transform? FindByName(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child;
            }
            var deeper = FindByName(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }
}
