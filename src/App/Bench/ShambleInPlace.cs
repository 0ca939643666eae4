using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.App.Bench;

/// <summary>Walks a benchmark figure round a small circle and swings its limbs, so every part moves each frame.</summary>
public sealed class ShambleInPlace : Behaviour
{
    private Vector3 home;
    private float phase;

    public Transform[] Limbs { get; set; } = [];

    protected override void Start()
    {
        home = Transform.Position;
        phase = home.X + (home.Z * 0.37f);
    }

    protected override void Update()
    {
        float t = ((float)Time.GameTime * 1.3f) + phase;
        Transform.Position = home + new Vector3(MathF.Cos(t) * 0.6f, 0f, MathF.Sin(t) * 0.6f);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-t, 0f, 0f);
        for (int i = 0; i < Limbs.Length; i++)
        {
            float swing = MathF.Sin((t * 4f) + (i * MathF.PI)) * 0.6f;
            Limbs[i].LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, swing, 0f);
        }
    }
}
