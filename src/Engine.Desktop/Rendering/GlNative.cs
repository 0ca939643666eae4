using System.Runtime.InteropServices;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>The OpenGL calls raylib does not wrap: clearing the depth buffer alone, and flushing.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    /// <summary>Starts work submitted so far without waiting for it; does nothing when libGL could not be called.</summary>
    public static void Flush()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>Clears depth only; false when libGL could not be called (the caller then clears fully).</summary>
    public static bool TryClearDepth()
    {
        if (unavailable)
        {
            return false;
        }

        try
        {
            GlClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }
}
