using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// Brings an extra object into view when its item first becomes active: at once, or
/// <see cref="timeToActiveObject"/> seconds later (game time, counted from that first activation).
/// </summary>
public sealed class PlayerCollectableItems : Behaviour
{
    public bool isToActiveWithDelay;
    public float timeToActiveObject;
    public GameObject? objectToActiveAfterDelay;

    protected override void Start()
    {
        if (isToActiveWithDelay)
        {
            StartRoutine(ActivateAfterDelay(), nameof(ActivateAfterDelay));
        }
        else
        {
            Reveal();
        }
    }

    private IEnumerator<Wait> ActivateAfterDelay()
    {
        yield return Wait.Seconds(timeToActiveObject);
        Reveal();
    }

    private void Reveal()
    {
        if (objectToActiveAfterDelay)
        {
            objectToActiveAfterDelay.SetActive(true);
        }
    }
}
