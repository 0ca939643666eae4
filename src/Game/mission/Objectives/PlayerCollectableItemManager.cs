using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// A chain of collectable items revealed one at a time: the first shows at the start, and each
/// pickup reveals the next. All but the first start hidden in the level.
/// </summary>
public sealed class PlayerCollectableItemManager : Behaviour
{
    /// <summary>The items in the order they are revealed.</summary>
    public List<GameObject> totalCollectableItemsManager = new();

    [NoClone]
    private int currentItemIndex;

    /// <summary>Index of the item revealed last.</summary>
    public int CurrentItemIndex => currentItemIndex;

    protected override void Start()
    {
        if (totalCollectableItemsManager.Count >= 2)
        {
            Activate(0);
        }
    }

    /// <summary>Reveals the next item of the chain; past the end nothing happens.</summary>
    public void activateNextCollectableItem()
    {
        currentItemIndex += 1;
        if (currentItemIndex < totalCollectableItemsManager.Count)
        {
            Activate(currentItemIndex);
        }
    }

    private void Activate(int index)
    {
        var item = totalCollectableItemsManager[index];
        if (item)
        {
            item.SetActive(true);
        }
    }
}
