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

    /// <summary>Whether any chosen point light reaches into the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool LampsReach(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < PointCount; i++)
        {
            Vector3 p = PointPositions[i];
            float r = PointRanges[i];
            if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) < r * r)
            {
                return true;
            }
        }

        return false;
    }
}
