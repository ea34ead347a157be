using System.Runtime.InteropServices;

namespace Breachpoint.Engine.Rendering;

/// <summary>Clears only the depth buffer, which the window layer offers no call for (weapon pass over the world).</summary>
internal static unsafe class GlDepth
{
    const uint DepthBufferBit = 0x00000100;
    static delegate* unmanaged<uint, void> glClear;
    static bool looked;

    public static void Clear()
    {
        if (!looked)
        {
            looked = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var fn))
                glClear = (delegate* unmanaged<uint, void>)fn;
        }
        if (glClear != null) glClear(DepthBufferBit);
    }
}
