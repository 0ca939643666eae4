using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The player's body as the NPCs perceive it (sight, hearing, leaning).</summary>
public interface IPlayerBody
{
    Transform Transform { get; }

    /// <summary>The body's capsule; null disables the NPCs' player checks.</summary>
    CapsuleCollider? Capsule { get; }

    /// <summary>Height of the capsule in world units (0 without one).</summary>
    float CapsuleHeight { get; }

    /// <summary>The object that moves out when the player leans, and its collider.</summary>
    Transform? LeanObject { get; }

    Collider? LeanCollider { get; }

    /// <summary>Signed lean amount: negative left, positive right, 0 upright.</summary>
    float LeanAmount { get; }

    /// <summary>Game time at which the player last dropped a carried object (−∞ when never).</summary>
    float LastDropTime { get; }

    bool IsSprinting { get; }
}
