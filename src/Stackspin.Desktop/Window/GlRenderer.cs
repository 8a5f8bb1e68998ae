using System.Runtime.InteropServices;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The name of the OpenGL renderer the window draws with ("llvmpipe", a graphics card's name),
/// for the log: asked of the system's OpenGL library once the window's context is current.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GL_RENDERER = 0x1F01;
    private const uint GL_VERSION = 0x1F02;

    private static readonly string[] Libraries =
    [
        "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL",
    ];

    /// <summary>"renderer (version)", or "unknown" when the library cannot be asked.</summary>
    public static string Describe()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var export)) continue;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            var renderer = Marshal.PtrToStringUTF8((nint)getString(GL_RENDERER));
            var version = Marshal.PtrToStringUTF8((nint)getString(GL_VERSION));
            if (renderer != null) return version != null ? $"{renderer} (OpenGL {version})" : renderer;
        }
        return "unknown";
    }
}
