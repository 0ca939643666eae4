using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

/// <summary>An NPC body part that records the calls it gets, in order.</summary>
internal sealed class RecordingBodyPart : Behaviour, IBodyPartHit
{
    public List<string> Calls { get; } = new();

    public List<(float Damage, bool IsPlayer, bool IsExplosion)> Hits { get; } = new();

    public void IsPlayerTakeHeadShot() => Calls.Add("head shot");

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        Calls.Add("damage");
        Hits.Add((damage, isPlayer, isExplosion));
    }

    /// <summary>A box-shaped body part at <paramref name="position"/>, tagged "Flesh".</summary>
    public static RecordingBodyPart Create(Vector3 position, string tag = "Flesh", Vector3? size = null)
    {
        var go = new GameObject("Body part") { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(0.6f, 1.8f, 0.6f);
        return go.AddComponent<RecordingBodyPart>();
    }
}
