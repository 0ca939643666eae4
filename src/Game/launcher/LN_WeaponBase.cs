using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>The damage side of the launcher family: what goes off, who fired it, how hard it hits and whom it may hit.</summary>
public abstract class LN_WeaponBase : Behaviour
{
    /// <summary>Spawned where the damage object goes off.</summary>
    public GameObject? Effect;

    /// <summary>The shooter, whose colliders the damage object ignores.</summary>
    public GameObject? Owner;

    public float Damage = 20f;

    public List<string> TargetTag = new() { "Enemy" };

    public List<string> IgnoreTag = new();

    /// <summary>False when the object bears one of <see cref="IgnoreTag"/>.</summary>
    public bool DoDamageCheck(GameObject? gob) => LauncherTags.PassesIgnore(gob, IgnoreTag);
}
