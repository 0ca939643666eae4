using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// A civilian that NPCs hunt and strike (the level's hostage): where it stands, how tall it is,
/// and how an NPC's blow reaches it.
/// </summary>
public interface ICivilianTarget
{
    Transform Transform { get; }

    /// <summary>Height of its capsule (its eye point is a quarter of it above its position).</summary>
    float CapsuleHeight { get; }

    /// <summary>True once it died, was rescued or left the level.</summary>
    bool IsGone { get; }

    void TakeDamageBYNPC(float damage);
}
