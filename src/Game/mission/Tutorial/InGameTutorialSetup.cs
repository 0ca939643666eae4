using System.Globalization;
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The tutorial level's side of <see cref="InGameTutorial"/>: it builds one instruction panel per
/// step on the HUD, finds each step's control on the HUD by name, makes the control's button (and
/// the step's desktop key, when one is given) report that name to the tutorial, and starts the
/// tutorial <see cref="startDelay"/> seconds after play begins (once the begin-game panel is closed).
/// A step may name an input action instead of a fixed key: its first press counts, and "{action}"
/// in any message (for example "{Medikit}") reads as the key the player has bound to it.
/// </summary>
public sealed class InGameTutorialSetup : Behaviour
{
    /// <summary>Per step, the name of the HUD control to press.</summary>
    public List<string> controls = new();

    /// <summary>Per step, the instruction shown on its panel.</summary>
    public List<string> messages = new();

    /// <summary>Per step, a desktop key that counts as pressing the control (None for none).</summary>
    public List<Key> keys = new();

    /// <summary>Per step, an input action whose press counts as pressing the control (empty for none).</summary>
    public List<string> actions = new();

    /// <summary>Per step, whether the control is tinted while it waits.</summary>
    public List<bool> changeColors = new();

    /// <summary>Name of a HUD object to hide while the tutorial runs (empty for none).</summary>
    public string inputsName = "";

    public float startDelay = 1f;

    [NoClone]
    private InGameTutorial? tutorial;
    [NoClone]
    private readonly List<(Button Button, Action Report)> bindings = new();

    public InGameTutorial? Tutorial => tutorial;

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
        StartRoutine(BeginWhenPlayStarts(), nameof(BeginWhenPlayStarts));
    }

    protected override void Update()
    {
        var t = tutorial;
        if (t is null || t.IsComplete || Time.TimeScale <= 0f)
        {
            return;
        }
        int step = t.StepIndex;
        if (step >= controls.Count)
        {
            return;
        }
        bool keyPressed = step < keys.Count && keys[step] != Key.None && Input.GetKeyDown(keys[step]);
        bool actionPressed = step < actions.Count && actions[step].Length > 0 && Input.System.GetButtonDown(actions[step]);
        if (keyPressed || actionPressed)
        {
            t.EventTutorialCalled(controls[step]);
        }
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
        tutorial?.StartTutorial();
    }

    private void BuildPanels(Transform canvas, InGameTutorial t)
    {
        var root = UIFactory.Stretched("TutorialPanels", canvas);
        t.PanelRoot = root.GameObject;
        int steps = Math.Min(controls.Count, messages.Count);
        for (int i = 0; i < steps; i++)
        {
            var panel = Widgets.Anchored("TutorialStep" + (i + 1).ToString(CultureInfo.InvariantCulture), root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(700f, 112f));
            var back = panel.GameObject.AddComponent<Image>();
            back.Colour = HudWidgets.Plate;
            back.RaycastTarget = false;
            var count = $"STEP {i + 1} OF {steps}";
            Widgets.Label("Step", panel.Transform, count, new Vector2(0f, 30f), new Vector2(660f, 34f), 22, Theme.Amber).RaycastTarget = false;
            Widgets.Label("Message", panel.Transform, WithKeyNames(messages[i]), new Vector2(0f, -16f), new Vector2(660f, 60f), 28, Theme.Bone).RaycastTarget = false;
            panel.GameObject.SetActive(false);
            t.TutorialPanels.Add(panel.GameObject);

            var control = FindByName(canvas, controls[i]);
            var image = control?.GameObject.GetComponent<Image>();
            if (image is null)
            {
                Log.Warning($"The tutorial's control '{controls[i]}' is not on the HUD.");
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
            string label = input.KeyLabel(world, message.Substring(open + 1, close - open - 1));
            text.Append(label.Length > 0 ? label : "?");
            at = close + 1;
        }
        return text.ToString();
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
