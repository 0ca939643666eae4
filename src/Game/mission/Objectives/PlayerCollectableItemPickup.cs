using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// Makes the player kit's pickup item on the same object a collectable of the level: once it is
/// picked up (and set to be removed on use) it counts one step of the special task, hides the
/// item when it has children, reveals the next item of its chain and goes 2 s later.
/// </summary>
public sealed class PlayerCollectableItemPickup : Behaviour
{
    public const float DestroyDelay = 2f;

    [NoClone]
    private PickupItem? item;

    protected override void OnEnable()
    {
        item ??= GetComponent<PickupItem>();
        if (item is not null)
        {
            item.PickedUp += OnPickedUp;
        }
    }

    protected override void OnDisable()
    {
        if (item is not null)
        {
            item.PickedUp -= OnPickedUp;
        }
    }

    private void OnPickedUp(PickupItem picked, FPSPlayer player)
    {
        if (!picked.removeOnUse)
        {
            return;
        }
        HostageControllerLink.CountStep();
        if (Transform.ChildCount > 0)
        {
            GameObject.SetActive(false);
        }
        var chain = Transform.Parent?.GetComponentInParent<PlayerCollectableItemManager>();
        if (chain)
        {
            chain.activateNextCollectableItem();
        }
        Destroy(GameObject, DestroyDelay);
    }
}
