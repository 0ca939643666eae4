using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.App.Demo;

/// <summary>Sways the demo camera slowly from side to side while it looks at a point.</summary>
public sealed class CameraDrift : Behaviour
{
    public Vector3 Centre { get; set; }
    public Vector3 LookAt { get; set; }
    public float Amplitude { get; set; } = 1.5f;
    public float Period { get; set; } = 14f;

    protected override void LateUpdate()
    {
        float a = (float)Time.GameTime * (2f * MathF.PI / Period);
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Amplitude, MathF.Sin(a * 0.5f) * 0.15f, 0f);
        Transform.LookAt(LookAt);
    }
}
