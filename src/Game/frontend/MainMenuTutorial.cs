using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// Leads a new player to a first weapon: while no weapon is equipped the tutorial overlay
/// shows one highlighted step at a time, and each step's button moves on to the next. A weapon
/// equipped by any road (the store's own buttons) ends the steps that lead to one; the last
/// step, which follows the purchase, stays until its own button.
/// </summary>
public sealed class MainMenuTutorial : Behaviour
{
    public GameObject? TutorialPanel;

    /// <summary>The steps, in order; each is a highlight with its own button.</summary>
    public GameObject[] AllButtons = [];

    private int index;

    public int CurrentStep => index;

    protected override void Start()
    {
        var weapons = WeaponsStoreController.Instance;
        if (weapons is not null && weapons.GetEquipedWeapon() == ProfileKeys.None)
        {
            TutorialPanel?.SetActive(true);
            StartRoutine(ShowStep(), nameof(ShowStep));
            return;
        }

        TutorialPanel?.SetActive(false);
        HideSteps();
    }

    /// <summary>A step's button: the next step (the last step shows itself again).</summary>
    public void ShowNextStep()
    {
        index++;
        StartRoutine(ShowStep(), nameof(ShowStep));
    }

    protected override void Update()
    {
        if (AllButtons.Length == 0 || index >= AllButtons.Length - 1 || TutorialPanel is null || !TutorialPanel.ActiveSelf)
        {
            return;
        }

        var weapons = WeaponsStoreController.Instance;
        if (weapons is not null && weapons.GetEquipedWeapon() != ProfileKeys.None)
        {
            StopRoutine(nameof(ShowStep));
            HideSteps();
            TutorialPanel.SetActive(false);
        }
    }

    private IEnumerator<Wait> ShowStep()
    {
        HideSteps();
        yield return Wait.Seconds(0.2f);
        if (AllButtons.Length == 0)
        {
            yield break;
        }

        index = Math.Clamp(index, 0, AllButtons.Length - 1);
        if (AllButtons[index] is { } step)
        {
            // Last in its screen, so nothing the screen built since (its cards) is drawn over it.
            step.Transform.SetAsLastSibling();
            step.SetActive(true);
        }
    }

    private void HideSteps()
    {
        foreach (var step in AllButtons)
        {
            step?.SetActive(false);
        }
    }
}
