using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// Pushes the rigid bodies around a blast away from a point 3 units below it, lifting them; plays a blast
/// sound. A body that a character mover drives (the player's) is the mover's to move and is left alone.
/// </summary>
public sealed class LN_Explosion : Behaviour
{
    public int Force;
    public int Radius;
    public List<AudioClip> Sounds = new();

    /// <summary>How far below the centre the push comes from.</summary>
    public const float UpwardsModifier = 3f;

    [ThreadStatic] private static List<Collider>? overlaps;

    protected override void Awake()
    {
        var at = Transform.Position;
        var found = overlaps ??= new List<Collider>();
        found.Clear();
        Physics.OverlapSphere(at, Radius, Physics.AllLayers, found, QueryTriggerInteraction.Collide);
        if (Sounds.Count > 0)
        {
            AudioSource.PlayClipAtPoint(Sounds[Rand.Range(0, Sounds.Count)], at, 1f, 1f, 1f, 2f, 150f);
        }
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i] is { } c && c && c.AttachedRigidbody is { } body && body && body.GetComponent<CharacterMover>() is null)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
                body.AddExplosionForce(Force, at, Radius, UpwardsModifier);
            }
        }
        found.Clear();
    }
}
