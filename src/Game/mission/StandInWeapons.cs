using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The player's weapon manager until the first-person kit arrives: one child object per kit
/// weapon, in the kit's order, of which the one in hand is active. Selecting a weapon puts it
/// in hand on the next frame.
/// </summary>
public sealed class StandInWeapons : Behaviour, IPlayerWeaponManager
{
    [NoClone]
    private readonly List<GameObject> weapons = new();

    public int firstWeapon { get; set; }

    public IReadOnlyList<GameObject> WeaponOrder
    {
        get
        {
            if (weapons.Count != Transform.ChildCount)
            {
                weapons.Clear();
                for (int i = 0; i < Transform.ChildCount; i++)
                {
                    weapons.Add(Transform.GetChild(i).GameObject);
                }
            }
            return weapons;
        }
    }

    /// <summary>Index of the weapon in hand, or -1.</summary>
    public int CurrentIndex
    {
        get
        {
            var order = WeaponOrder;
            for (int i = 0; i < order.Count; i++)
            {
                if (order[i].ActiveSelf)
                {
                    return i;
                }
            }
            return -1;
        }
    }

    protected override void Start() => Hold(firstWeapon);

    public void SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow) => StartRoutine(SelectAfterFrame(index));

    private IEnumerator<Wait> SelectAfterFrame(int index)
    {
        yield return Wait.NextFrame;
        Hold(index);
    }

    private void Hold(int index)
    {
        var order = WeaponOrder;
        for (int i = 0; i < order.Count; i++)
        {
            order[i].SetActive(i == index);
        }
    }
}
