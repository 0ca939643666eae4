using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Tests.Art;

/// <summary>Whether points lie inside a closed mesh, for checking that occluder boxes stay inside what they stand for.</summary>
internal static class MeshInside
{
    public static IEnumerable<Vector3> BoxSurface(Bounds b)
    {
        const int Steps = 4;
        for (int i = 0; i <= Steps; i++)
        {
            for (int j = 0; j <= Steps; j++)
            {
                float u = (float)i / Steps, v = (float)j / Steps;
                foreach (float side in new[] { 0f, 1f })
                {
                    yield return b.Min + (new Vector3(side, u, v) * (b.Max - b.Min));
                    yield return b.Min + (new Vector3(u, side, v) * (b.Max - b.Min));
                    yield return b.Min + (new Vector3(u, v, side) * (b.Max - b.Min));
                }
            }
        }
    }

    /// <summary>How many times the mesh's closed parts wind round <paramref name="p"/>: the sum of its triangles' solid angles over 4π.</summary>
    public static float Winding(Mesh mesh, Vector3 p)
    {
        double total = 0;
        int[] ix = mesh.Indices;
        Vector3[] v = mesh.Positions;
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector3 a = v[ix[i]] - p, b = v[ix[i + 1]] - p, c = v[ix[i + 2]] - p;
            float la = a.Length(), lb = b.Length(), lc = c.Length();
            double det = Vector3.Dot(a, Vector3.Cross(b, c));
            double div = (la * lb * lc) + (Vector3.Dot(a, b) * lc) + (Vector3.Dot(a, c) * lb) + (Vector3.Dot(b, c) * la);
            total += 2 * Math.Atan2(det, div);
        }

        return (float)Math.Abs(total / (4 * Math.PI));
    }
}
