using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Hands what has been drawn so far to the GL to start on without waiting for it (glFlush): a software
/// renderer then shades the 3D view on its worker threads while this thread goes on to build the HUD, instead
/// of starting on all of the frame at the buffer swap. Raylib does not expose the call, so it is looked up in
/// the system's OpenGL library; where there is none it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
            Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, "glFlush", out IntPtr flush))
                return (delegate* unmanaged<void>)flush;
        }
        return null;
    }
}
