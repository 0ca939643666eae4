/*
 * Splits a mesh into chunks that 16-bit indices can address and uploads each one. Upload walks the
 * triangles of each sub-mesh and renumbers their vertices from zero within the current chunk;
 * Flush copies that chunk into a raylib mesh and empties the shared scratch lists for the next. No
 * part spans two sub-meshes, so each keeps a single material slot. The result owns its uploaded
 * meshes until Dispose.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copy of one engine <see cref="Mesh"/>: one uploaded raylib mesh per chunk, where
/// each sub-mesh is split further whenever it would need more than 65535 vertices
/// (raylib's indices are 16-bit). <see cref="Version"/> is the mesh version it was made from.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxChunkVertices = 65535;

    private GpuMesh(List<GpuMeshPart> parts, int version)
    {
        Parts = parts;
        Version = version;
    }

    public List<GpuMeshPart> Parts { get; }
    public int Version { get; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var parts = new List<GpuMeshPart>();
        // Maps a source vertex to its place in the current chunk, -1 when it is not there yet;
        // used is the reverse, so remap[used[i]] == i.
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<int>();
        IReadOnlyList<SubMesh> subMeshes = mesh.SubMeshes;
        for (int s = 0; s < subMeshes.Count; s++)
        {
            SubMesh sm = subMeshes[s];
            int end = sm.IndexStart + sm.IndexCount;
            for (int t = sm.IndexStart; t < end; t += 3)
            {
                // Allows for three new vertices before starting a triangle, so none is split
                // between chunks: 65532 used still fits, 65533 flushes first.
                if (used.Count + 3 > MaxChunkVertices)
                {
                    parts.Add(Flush(mesh, s, used, chunkIndices, remap));
                }

                for (int k = 0; k < 3; k++)
                {
                    int src = mesh.Indices[t + k];
                    // A vertex shared within a chunk is stored once: triangles 0,1,2 and 2,1,3
                    // need four vertices, not six.
                    if (remap[src] < 0)
                    {
                        remap[src] = used.Count;
                        used.Add(src);
                    }

                    chunkIndices.Add(remap[src]);
                }
            }

            // Closes the sub-mesh's last chunk; an empty sub-mesh yields no part.
            if (chunkIndices.Count > 0)
            {
                parts.Add(Flush(mesh, s, used, chunkIndices, remap));
            }
        }

        return new GpuMesh(parts, mesh.Version);
    }

    private static GpuMeshPart Flush(Mesh mesh, int subMesh, List<int> used, List<int> chunkIndices, int[] remap)
    {
        var rl = new RlMesh(used.Count, chunkIndices.Count / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        if (mesh.Colours is not null)
        {
            rl.AllocColors();
        }

        Span<Vector3> pos = rl.VerticesAs<Vector3>();
        Span<Vector3> nor = rl.NormalsAs<Vector3>();
        Span<Vector2> uv = rl.TexCoordsAs<Vector2>();
        for (int i = 0; i < used.Count; i++)
        {
            int src = used[i];
            pos[i] = mesh.Positions[src];
            nor[i] = mesh.Normals[src];
            uv[i] = mesh.Uvs[src];
        }

        if (mesh.Colours is not null)
        {
            Span<Raylib_cs.Color> col = rl.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < used.Count; i++)
            {
                (byte r, byte g, byte b, byte a) = mesh.Colours[used[i]].ToBytes();
                col[i] = new Raylib_cs.Color(r, g, b, a);
            }
        }

        Span<ushort> idx = rl.IndicesAs<ushort>();
        for (int i = 0; i < chunkIndices.Count; i++)
        {
            // The cast loses nothing, as chunk indices stay below 65535.
            idx[i] = (ushort)chunkIndices[i];
        }

        Raylib_cs.Raylib.UploadMesh(ref rl, false);

        // Resets only the entries this chunk touched rather than the whole array, and must run
        // before used is cleared.
        foreach (int src in used)
        {
            remap[src] = -1;
        }

        used.Clear();
        chunkIndices.Clear();
        return new GpuMeshPart(rl, subMesh);
    }

    public void Dispose()
    {
        foreach (GpuMeshPart p in Parts)
        {
            Raylib_cs.Raylib.UnloadMesh(p.Mesh);
        }

        // Leaves nothing to unload twice if Dispose is called again.
        Parts.Clear();
    }
}
