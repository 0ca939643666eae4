/*
 * Holds the fixed settings that NpcTemplateBuilder turns into templates. Values a kind leaves out
 * come from the defaults in NpcKind, such as Walker's colours and fire rate. The anim numbers are
 * positions in the builder's clip lists, so they depend on the order of those lists.
 */
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>The shipped NPC kinds: a walker, a runner, a heavy brute and the dog of endless missions.</summary>
public static class NpcKinds
{
    public static readonly NpcKind Walker = new()
    {
        Path = "NPC/Zombie_Walker",
        Name = "Zombie_Walker",
        HitPoints = 100f,
        WalkSpeed = 1f,
        RunSpeed = 2f,
        WalkingAnim = 0f,
        RunningAnim = 0f,
        Damage = 5f,
    };

    /// <summary>
    /// RunningAnim 1 and AttackAnim 1 select the flailing run and the single swipe.
    /// </summary>
    public static readonly NpcKind Runner = new()
    {
        Path = "NPC/Zombie_Runner",
        Name = "Zombie_Runner",
        Bulk = 0.85f,
        Skin = new Colour(0.55f, 0.5f, 0.45f),
        Clothes = new Colour(0.45f, 0.12f, 0.1f),
        Pants = new Colour(0.15f, 0.15f, 0.15f),
        HitPoints = 70f,
        WalkSpeed = 1.5f,
        RunSpeed = 4.5f,
        WalkingAnim = 0f,
        RunningAnim = 1f,
        AttackAnim = 1f,
        Damage = 4f,
        FireRate = 0.5f,
    };

    /// <summary>
    /// Scale enlarges the whole root on top of Bulk, which only widens: the torso becomes 0.46 ×
    /// 1.5 × 1.3, about 0.9 across.
    /// </summary>
    public static readonly NpcKind Brute = new()
    {
        Path = "NPC/Zombie_Brute",
        Name = "Zombie_Brute",
        Scale = 1.3f,
        Bulk = 1.5f,
        Skin = new Colour(0.38f, 0.42f, 0.35f),
        Clothes = new Colour(0.2f, 0.3f, 0.18f),
        Pants = new Colour(0.25f, 0.2f, 0.15f),
        HitPoints = 320f,
        WalkSpeed = 0.8f,
        RunSpeed = 2.2f,
        IdleAnim = 1f,
        WalkingAnim = 1f,
        RunningAnim = 0f,
        AttackAnim = 0f,
        Damage = 14f,
        FireRate = 1f,
        HeadMultiplier = 3f,
        LimbMultiplier = 0.5f,
        EyeHeight = 1.65f,
        Brute = true,
    };

    public static readonly NpcKind Dog = new()
    {
        Path = "NPC/Zombie_Dog",
        Name = "Zombie_Dog",
        IsDog = true,
        Skin = new Colour(0.35f, 0.28f, 0.22f),
        Clothes = new Colour(0.5f, 0.2f, 0.2f),
        HitPoints = 50f,
        WalkSpeed = 2f,
        RunSpeed = 6f,
        Damage = 6f,
        FireRate = 0.5f,
        HeadMultiplier = 4f,
        LimbMultiplier = 0.5f,
        EyeHeight = 0.55f,
    };

    /// <summary>
    /// Must stay below the four fields: static initialisers run in textual order, so placed above
    /// them the list would hold nulls.
    /// </summary>
    public static IReadOnlyList<NpcKind> All { get; } = [Walker, Runner, Brute, Dog];
}
