using System.Runtime.InteropServices;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// Counts the samples that pass the depth test while it is open (an OpenGL occlusion query),
/// for checking what the renderer skipped. The entry points are looked up through GLX, since
/// libGL need not export them; <see cref="TryCreate"/> gives null where they are missing.
/// </summary>
internal sealed unsafe partial class GlSamplesQuery : IDisposable
{
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private readonly delegate* unmanaged<int, uint*, void> genQueries;
    private readonly delegate* unmanaged<int, uint*, void> deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> beginQuery;
    private readonly delegate* unmanaged<uint, void> endQuery;
    private readonly delegate* unmanaged<uint, uint, uint*, void> getQueryObject;
    private readonly delegate* unmanaged<byte, byte, byte, byte, void> colorMask;
    private uint id;

    private GlSamplesQuery(nint gen, nint delete, nint begin, nint end, nint get, nint mask)
    {
        genQueries = (delegate* unmanaged<int, uint*, void>)gen;
        deleteQueries = (delegate* unmanaged<int, uint*, void>)delete;
        beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
        endQuery = (delegate* unmanaged<uint, void>)end;
        getQueryObject = (delegate* unmanaged<uint, uint, uint*, void>)get;
        colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)mask;
        uint q;
        genQueries(1, &q);
        id = q;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetProcAddress(string name);

    /// <summary>Needs a current GL context; null when the driver lacks occlusion queries.</summary>
    public static GlSamplesQuery? TryCreate()
    {
        try
        {
            nint gen = GetProcAddress("glGenQueries"), delete = GetProcAddress("glDeleteQueries"), begin = GetProcAddress("glBeginQuery");
            nint end = GetProcAddress("glEndQuery"), get = GetProcAddress("glGetQueryObjectuiv"), mask = GetProcAddress("glColorMask");
            return gen == 0 || delete == 0 || begin == 0 || end == 0 || get == 0 || mask == 0 ? null : new GlSamplesQuery(gen, delete, begin, end, get, mask);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Starts counting; colour writes are off until <see cref="End"/>.</summary>
    public void Begin()
    {
        colorMask(0, 0, 0, 0);
        beginQuery(SamplesPassed, id);
    }

    /// <summary>Stops counting, turns colour writes back on and waits for the count.</summary>
    public long End()
    {
        endQuery(SamplesPassed);
        colorMask(1, 1, 1, 1);
        uint samples;
        getQueryObject(id, QueryResult, &samples);
        return samples;
    }

    public void Dispose()
    {
        if (id != 0)
        {
            uint q = id;
            deleteQueries(1, &q);
            id = 0;
        }
    }
}
