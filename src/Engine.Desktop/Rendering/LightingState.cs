using System.Numerics;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>The lighting of one view, ready for the shader (colours already linear and scaled).</summary>
internal sealed class LightingState
{
    public Vector3 SunDirection = new(0f, -1f, 0f);
    public Vector3 SunColour;
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 FogColour;
    public Vector2 FogRange = new(1e9f, 2e9f);
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[LitShaderSource.MaxPointLights];
    public readonly Vector3[] PointColours = new Vector3[LitShaderSource.MaxPointLights];
    public readonly float[] PointRanges = new float[LitShaderSource.MaxPointLights];
}
