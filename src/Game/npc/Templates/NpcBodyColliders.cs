using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>
/// The physics of an NPC template. What a bullet hits and what a body bumps into are kept apart: the body
/// parts are hit volumes (rays, overlaps and triggers find them, scaled by <see cref="LocationDamage"/>, but
/// nothing collides with them), and one upright capsule on a child object is the body that the player's mover
/// and thrown objects meet. The capsule sits on the "Ignore Raycast" layer so shots and sight lines pass it
/// and reach the parts, and it is switched off when the NPC dies, so the fallen body blocks nobody.
/// </summary>
public static class NpcBodyColliders
{
    public const string BodyName = "Body";

    /// <summary>Makes a body part's collider a hit volume.</summary>
    public static void MakeHitVolume(Collider part) => part.HitVolume = true;

    /// <summary>Adds the NPC's simple body below <paramref name="root"/> (sizes in the root's unscaled space).</summary>
    public static CapsuleCollider AddBody(GameObject root, NpcKind kind)
    {
        var go = new GameObject(BodyName, root.Transform) { Layer = IgnoreRaycastLayer };
        var capsule = go.AddComponent<CapsuleCollider>();
        if (kind.IsDog)
        {
            capsule.Radius = 0.3f;
            capsule.Height = 0.8f;
            capsule.Center = new Vector3(0f, 0.4f, 0f);
        }
        else
        {
            capsule.Radius = 0.3f * kind.Bulk;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
        }
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<NpcBodyLifetime>();
        return capsule;
    }

    private static int IgnoreRaycastLayer => System.Numerics.BitOperations.TrailingZeroCount(Physics.IgnoreRaycastLayer);
}

/// <summary>Switches the NPC's simple body off when the NPC dies (a corpse lies where it fell and blocks nobody).</summary>
public sealed class NpcBodyLifetime : Behaviour
{
    [NoClone]
    private NpcDamageReceiver? receiver;

    protected override void OnEnable()
    {
        receiver = GetComponentInParent<NpcDamageReceiver>();
        if (receiver is null)
        {
            return;
        }
        if (receiver.IsDead)
        {
            SwitchOff(receiver);
            return;
        }
        receiver.Died += SwitchOff;
    }

    protected override void OnDisable()
    {
        if (receiver is not null)
        {
            receiver.Died -= SwitchOff;
        }
    }

    private void SwitchOff(NpcDamageReceiver _)
    {
        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }
    }
}
