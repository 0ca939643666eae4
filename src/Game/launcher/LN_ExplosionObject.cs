/*
 * Scatters debris when its object wakes: Awake plays one random sound, then makes Num copies of
 * the template, giving each its own place, turn, size and push. Each piece is scheduled for
 * removal as soon as it exists, so nothing has to track it.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Launcher;

/// <summary>Throws pieces of debris out of a blast, each with a random turn, size and push, gone after <see cref="LifeTimeObject"/>.</summary>
public sealed class LN_ExplosionObject : Behaviour
{
    public Vector3 Force;
    public GameObject? Debris;
    public int Num;
    public int Scale = 20;
    public List<AudioClip> Sounds = new();
    public float LifeTimeObject = 2f;
    public bool RandomScale;

    protected override void Awake()
    {
        var at = Transform.Position;
        if (Sounds.Count > 0)
        {
            AudioSource.PlayClipAtPoint(Sounds[Rand.Range(0, Sounds.Count)], at);
        }
        if (Debris is null)
        {
            return;
        }
        for (int i = 0; i < Num; i++)
        {
            // Tenths of a unit with the upper bound left out: sideways offsets run from -1.0 to
            // 0.9, height from -1.0 to 1.9.
            int a = Rand.Range(-10, 10), b = Rand.Range(-10, 20), c = Rand.Range(-10, 10);
            var piece = Instantiate(Debris, at + new Vector3(a / 10f, b / 10f, c / 10f), RandomRotation());
            Destroy(piece, LifeTimeObject);
            int s = RandomScale ? Rand.Range(1, Scale) : Scale;
            // At 0 or less the piece keeps the template's scale.
            if (s > 0)
            {
                piece.Transform.LocalScale = new Vector3(s, s, s);
            }
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.AddForce(new Vector3(Rand.Range(-Force.X, Force.X), Rand.Range(-Force.Y, Force.Y), Rand.Range(-Force.Z, Force.Z)));
            }
        }
    }

    private static Quaternion RandomRotation()
    {
        var q = new Quaternion(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
        // Four draws close to zero give no usable direction to normalize.
        return q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }
}
