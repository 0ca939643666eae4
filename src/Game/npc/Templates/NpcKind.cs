using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>The settings of one kind of NPC template.</summary>
public sealed record NpcKind
{
    /// <summary>Resource path, e.g. "NPC/Zombie_Walker".</summary>
    public required string Path { get; init; }
    public required string Name { get; init; }
    public bool IsDog { get; init; }
    public float Scale { get; init; } = 1f;
    /// <summary>Widens the torso and limbs (1 for a normal build).</summary>
    public float Bulk { get; init; } = 1f;
    public Colour Skin { get; init; } = new(0.45f, 0.52f, 0.4f);
    public Colour Clothes { get; init; } = new(0.3f, 0.28f, 0.25f);
    public Colour Pants { get; init; } = new(0.2f, 0.22f, 0.3f);
    public float HitPoints { get; init; } = 100f;
    public float WalkSpeed { get; init; } = 1f;
    public float RunSpeed { get; init; } = 2f;
    public float IdleAnim { get; init; }
    public float WalkingAnim { get; init; }
    public float RunningAnim { get; init; }
    public float AttackAnim { get; init; }
    public bool RandomAttack { get; init; }
    public float Damage { get; init; } = 5f;
    public float FireRate { get; init; } = 0.6f;
    public float HeadMultiplier { get; init; } = 4f;
    public float LimbMultiplier { get; init; } = 0.6f;
    public float EyeHeight { get; init; } = 1.6f;
    /// <summary>Chance, 0 to 1, that a head-shot kill slows time.</summary>
    public float SloMoKillChance { get; init; } = 0.25f;
    /// <summary>Seconds of that slow motion.</summary>
    public float SloMoTime { get; init; } = 0.9f;
    public bool Brute { get; init; }
}
