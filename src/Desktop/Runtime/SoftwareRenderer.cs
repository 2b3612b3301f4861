namespace Desktop;

/// <summary>
/// Tells an OpenGL renderer that draws on the processor (Mesa's llvmpipe and softpipe, SwiftShader, Windows'
/// GDI fallback) by its name. There 4× multisampling costs about as much as the rest of the frame, so it is
/// left off; a real graphics card keeps it.
/// </summary>
internal static class SoftwareRenderer
{
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "swrast"];

    public static bool Is(string renderer)
    {
        foreach (string name in Names)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The guess before any window was opened: Mesa told to draw in software, or a Linux machine with no
    /// graphics device for it to use.
    /// </summary>
    public static bool Likely() =>
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
        || (OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri"));
}
