using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// Leads the player through the HUD controls: one instruction panel per step, the step's control
/// tinted while it waits, and the step ends 2 s after that control reports itself (by its object's
/// name). The last step completes the mission.
/// </summary>
public sealed class InGameTutorial : Behaviour
{
    public const float StepOutDelay = 2f;

    /// <summary>Hidden when the tutorial starts.</summary>
    public GameObject? Inputs;

    public GameObject? PanelRoot;

    /// <summary>One instruction panel per step, in order.</summary>
    public List<GameObject> TutorialPanels = new();

    /// <summary>Per step, the control to press; its object's name is the step's event name.</summary>
    public List<Image> buttons = new();

    /// <summary>Per step, whether the control is tinted while the step waits.</summary>
    public List<bool> ChangeColors = new();

    [NoClone]
    private int tutorialIndex;
    [NoClone]
    private bool isTutorialComplete;
    [NoClone]
    private Colour preColor;
    private Colour tempColor = new(0f, 1f, 0f, 1f);
    [NoClone]
    private bool isEventFired;

    public static InGameTutorial? Instance => SingleInstance<InGameTutorial>.Instance;

    /// <summary>The step waiting now, from 0.</summary>
    public int StepIndex => tutorialIndex;

    public bool IsComplete => isTutorialComplete;

    /// <summary>The current step's control was pressed and the step is about to end.</summary>
    public bool IsStepPressed => isEventFired;

    /// <summary>The name the current step waits for, or null once there is none.</summary>
    public string? WaitingFor => !isTutorialComplete && tutorialIndex < buttons.Count && buttons[tutorialIndex] is { } b && b ? b.GameObject.Name : null;

    protected override void Awake()
    {
        var registered = SingleInstance<InGameTutorial>.Instance;
        if (registered is null || registered == this)
        {
            SingleInstance<InGameTutorial>.Record(this);
        }
    }

    public void StartTutorial()
    {
        if (Inputs)
        {
            Inputs.SetActive(false);
        }
        if (PanelRoot)
        {
            PanelRoot.SetActive(true);
        }
        TutorialStepIn();
    }

    public void TutorialStepIn()
    {
        HideAllPanels();
        if (isTutorialComplete || TutorialPanels.Count == 0)
        {
            return;
        }
        tutorialIndex = Math.Clamp(tutorialIndex, 0, TutorialPanels.Count - 1);
        if (Tinted(tutorialIndex) && Control(tutorialIndex) is { } control)
        {
            preColor = control.Colour;
            control.Colour = tempColor;
        }
        var panel = TutorialPanels[tutorialIndex];
        if (panel)
        {
            panel.SetActive(true);
        }
    }

    /// <summary>A control of the tutorial level reports a press with its own object's name.</summary>
    public void EventTutorialCalled(string eventName)
    {
        if (isTutorialComplete || isEventFired || eventName != WaitingFor)
        {
            return;
        }
        isEventFired = true;
        if (Tinted(tutorialIndex) && Control(tutorialIndex) is { } control)
        {
            control.Colour = preColor;
        }
        StopAllRoutines();
        StartRoutine(StepOut(StepOutDelay), nameof(StepOut));
    }

    private IEnumerator<Wait> StepOut(float delay)
    {
        yield return Wait.Seconds(delay);
        tutorialIndex += 1;
        if (tutorialIndex < TutorialPanels.Count)
        {
            isEventFired = false;
            TutorialStepIn();
            yield break;
        }
        isTutorialComplete = true;
        StopAllRoutines();
        HideAllPanels();
        InGameController.Instance?.MissionComplete();
    }

    private bool Tinted(int step) => step < ChangeColors.Count && ChangeColors[step];

    private Image? Control(int step) => step < buttons.Count && buttons[step] is { } b && b ? b : null;

    private void HideAllPanels()
    {
        for (int i = 0; i < TutorialPanels.Count; i++)
        {
            var panel = TutorialPanels[i];
            if (panel)
            {
                panel.SetActive(false);
            }
        }
    }
}
