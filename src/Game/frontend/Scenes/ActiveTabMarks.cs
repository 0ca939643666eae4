using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>Shows the mark of the page that shows (one mark per page, in the same order) and hides the others.</summary>
public sealed class ActiveTabMarks : Behaviour
{
    public GameObject[] pages = [];
    public GameObject[] marks = [];

    protected override void LateUpdate()
    {
        for (int i = 0; i < marks.Length && i < pages.Length; i++)
        {
            bool on = pages[i] is { } page && page && page.ActiveInHierarchy;
            if (marks[i] is { } mark && mark && mark.ActiveSelf != on)
            {
                mark.SetActive(on);
            }
        }
    }
}
