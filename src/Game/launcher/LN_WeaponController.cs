using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// The weapon list of the launchers below one object: keeps exactly the launcher at
/// <see cref="CurrentWeapon"/> active, and fires or switches by index.
/// </summary>
public sealed class LN_WeaponController : Behaviour
{
    public List<string> TargetTag = new() { "Enemy" };
    public List<LN_WeaponLauncher?> WeaponLists = new();
    public int CurrentWeapon;
    public bool ShowCrosshair;

    protected override void Awake()
    {
        var found = new List<LN_WeaponLauncher>();
        GameObject.GetComponentsInChildren(found);
        if (found.Count == 0)
        {
            return;
        }
        WeaponLists = new List<LN_WeaponLauncher?>(found.Count);
        foreach (var launcher in found)
        {
            launcher.TargetTag = TargetTag;
            WeaponLists.Add(launcher);
        }
    }

    protected override void Start()
    {
        foreach (var launcher in WeaponLists)
        {
            if (launcher)
            {
                launcher.TargetTag = TargetTag;
                launcher.ShowCrosshair = ShowCrosshair;
            }
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < WeaponLists.Count; i++)
        {
            if (WeaponLists[i] is { } launcher && launcher)
            {
                launcher.OnActive = false;
            }
        }
        if (GetCurrentWeapon() is { } current)
        {
            current.OnActive = true;
        }
    }

    /// <summary>Selects <paramref name="index"/> whatever it is, and fires that launcher when it exists.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        GetCurrentWeapon()?.Shoot();
    }

    /// <summary>Fires the selected launcher, when it exists.</summary>
    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    /// <summary>Selects the next launcher, wrapping to the first.</summary>
    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Count)
        {
            CurrentWeapon = 0;
        }
    }

    /// <summary>The selected launcher, or null when the index lies outside the list or the entry is gone.</summary>
    public LN_WeaponLauncher? GetCurrentWeapon() =>
        CurrentWeapon >= 0 && CurrentWeapon < WeaponLists.Count && WeaponLists[CurrentWeapon] is { } w && w ? w : null;
}
