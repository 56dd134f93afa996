using System.Runtime.InteropServices;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// The OpenGL calls raylib does not pass on: the renderer's name (to tell a software renderer
/// from a GPU), waiting for the GPU to finish (to time a frame honestly) and the depth test's
/// comparison (to draw what is hidden behind other things). All go
/// to the system's OpenGL library for the context current on this thread, and quietly do
/// nothing where that library cannot be found.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly nint Library = LoadLibrary();
    private static readonly delegate* unmanaged<uint, byte*> GetStringCall = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly delegate* unmanaged<void> FinishCall = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<uint, void> DepthFuncCall = (delegate* unmanaged<uint, void>)Export("glDepthFunc");

    /// <summary>The depth test that passes only behind what is already drawn.</summary>
    public const uint DepthGreater = 0x0204;

    /// <summary>The ordinary depth test, the one raylib sets up.</summary>
    public const uint DepthLessOrEqual = 0x0203;

    /// <summary>True when the depth test can be changed (the library and its export were found).</summary>
    public static bool CanSetDepthTest => DepthFuncCall != null;

    /// <summary>Sets the depth test's comparison (one of the Depth constants).</summary>
    public static void SetDepthTest(uint aFunction)
    {
        if (DepthFuncCall != null)
        {
            DepthFuncCall(aFunction);
        }
    }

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
