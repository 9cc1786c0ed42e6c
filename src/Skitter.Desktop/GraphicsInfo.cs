/*
 * Asks the OpenGL driver for its renderer and version strings through a native call and joins them
 * into one line, or gives "unknown".
 */
using System.Runtime.InteropServices;

namespace Skitter.Desktop;

/// <summary>Names the OpenGL implementation behind the open window (for benchmark reports).</summary>
public static partial class GraphicsInfo
{
    private const int GlRenderer = 0x1F01;
    private const int GlVersion = 0x1F02;

    public static unsafe string Describe()
    {
        // The library name is Linux's; where it cannot be loaded, the first call throws and the
        // catch answers "unknown".
        try
        {
            var name = GlGetString(GlRenderer);
            var version = GlGetString(GlVersion);
            // glGetString returns null when no context is current.
            if (name == null || version == null) return "unknown";
            return $"{Marshal.PtrToStringUTF8((IntPtr)name)}, OpenGL {Marshal.PtrToStringUTF8((IntPtr)version)}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static unsafe partial byte* GlGetString(int name);
}
