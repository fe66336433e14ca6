namespace Upright.Desktop.Window;

/// <summary>What the OpenGL driver's name says about it.</summary>
internal static class GraphicsDriver
{
    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "swiftshader", "gdi generic",
        "microsoft basic render",
    ];

    /// <summary>True for a renderer that draws on the CPU (Mesa's llvmpipe under Xvfb, for one).</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }

        return false;
    }
}
