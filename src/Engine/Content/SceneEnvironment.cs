using System.Numerics;

namespace HollowSiege.Engine.Content;

/// <summary>
/// The lighting and fog of a level: hemispheric ambient, one sun, linear distance fog and the
/// clear colour. Colours are RGBA in display space. While enabled it is the world's current
/// environment (<see cref="Current"/>), which the renderer reads each frame.
/// </summary>
public sealed class SceneEnvironment : Behaviour
{
    public Vector4 skyAmbient = new(0.35f, 0.38f, 0.45f, 1f);
    public Vector4 groundAmbient = new(0.12f, 0.11f, 0.10f, 1f);
    public Vector3 sunDirection = new(-0.4f, -1f, 0.3f);
    public Vector4 sunColour = new(1f, 0.95f, 0.85f, 1f);
    public float sunIntensity = 1f;
    public Vector4 fogColour = new(0.5f, 0.55f, 0.6f, 1f);
    public float fogStart = 20f;
    public float fogEnd = 120f;
    public Vector4 background = new(0.5f, 0.55f, 0.6f, 1f);

    /// <summary>The enabled environment of the current world, or null.</summary>
    public static SceneEnvironment? Current => SingleInstance<SceneEnvironment>.Instance;

    protected override void OnEnable() => SingleInstance<SceneEnvironment>.Record(this);
}
