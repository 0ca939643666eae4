using HollowSiege.Engine;

namespace HollowSiege.Game.Npc;

/// <summary>
/// Keeps the visible shells of a weapon model in step with its magazine: a belt shows one shell per
/// cartridge for the last 8, and a single loaded shell hides while it is replaced.
/// </summary>
public sealed class FPSWeaponShellHandle : Behaviour
{
    public const int BeltCount = 8;

    public const float ReloadShowDelay = 1.5f;

    public bool isBeltShell;

    public List<GameObject> BeltShells = new();

    public bool isSingleShell;

    public GameObject? Shell;

    /// <summary>Called by the weapon handler during a reload.</summary>
    public void CallEventShellReload()
    {
        if (isSingleShell)
        {
            StartRoutine(deactivateShell(ReloadShowDelay));
        }
        else if (isBeltShell)
        {
            StartRoutine(ActiveBeltShells(ReloadShowDelay));
        }
    }

    /// <summary>Called after every shot with the cartridges left in the magazine.</summary>
    public void isAmmoLeftEqualToBeltCount(int Ammo)
    {
        if (Ammo > BeltCount || !isBeltShell)
        {
            return;
        }

        for (int i = Math.Max(Ammo, 0); i < BeltShells.Count; i++)
        {
            BeltShells[i]?.SetActive(false);
        }
    }

    public IEnumerator<Wait> deactivateShell(float waitTime)
    {
        if (isSingleShell && Shell)
        {
            Shell.SetActive(false);
            yield return Wait.Seconds(waitTime);
            if (Shell)
            {
                Shell.SetActive(true);
            }
        }

        yield return Wait.NextFrame;
    }

    public IEnumerator<Wait> ActiveBeltShells(float waitTime)
    {
        if (!isBeltShell)
        {
            yield break;
        }

        yield return Wait.Seconds(waitTime);
        foreach (var shell in BeltShells)
        {
            shell?.SetActive(true);
        }
    }
}
