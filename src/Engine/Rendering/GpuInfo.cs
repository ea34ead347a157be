using System.Runtime.InteropServices;

namespace Breachpoint.Engine.Rendering;

/// <summary>What the window's graphics driver says it is, for defaults that depend on it (shadows).</summary>
public static unsafe class GpuInfo
{
    const uint GlRenderer = 0x1F01;
    static string? renderer;
    static bool looked;

    /// <summary>The driver's renderer string, or null without a window (headless runs).</summary>
    public static string? Renderer
    {
        get
        {
            if (looked) return renderer;
            if (!Raylib_cs.Raylib.IsWindowReady()) return null;
            looked = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glGetString", out var fn))
            {
                var get = (delegate* unmanaged<uint, byte*>)fn;
                var s = get(GlRenderer);
                if (s != null) renderer = Marshal.PtrToStringUTF8((nint)s);
            }
            return renderer;
        }
    }

    /// <summary>True when the picture is drawn by the processor (no graphics card), or nothing is known.</summary>
    public static bool IsSoftware => IsSoftwareName(Renderer);

    public static bool IsSoftwareName(string? name) =>
        name is null || name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swiftshader", StringComparison.OrdinalIgnoreCase) || name.Contains("software", StringComparison.OrdinalIgnoreCase);
}
