using System.Runtime.InteropServices;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// The two OpenGL calls raylib does not pass on: the renderer's name (to tell a software
/// renderer from a GPU) and waiting for the GPU to finish (to time a frame honestly). Both go
/// to the system's OpenGL library for the context current on this thread, and quietly do
/// nothing where that library cannot be found.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly nint Library = LoadLibrary();
    private static readonly delegate* unmanaged<uint, byte*> GetStringCall = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly delegate* unmanaged<void> FinishCall = (delegate* unmanaged<void>)Export("glFinish");

    /// <summary>The renderer's name as the driver gives it, or null without a context or library.</summary>
    public static string? Renderer()
    {
        if (GetStringCall == null)
        {
            return null;
        }

        var text = GetStringCall(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Blocks until every command sent so far has been carried out.</summary>
    public static void Finish()
    {
        if (FinishCall != null)
        {
            FinishCall();
        }
    }

    private static nint LoadLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var handle))
            {
                return handle;
            }
        }

        return 0;
    }

    private static nint Export(string aName) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, aName, out var address) ? address : 0;
}
