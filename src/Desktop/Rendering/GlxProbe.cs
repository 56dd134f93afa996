using System.Runtime.InteropServices;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Asks the X display's OpenGL (GLX) whether it can make the OpenGL 3.3 core context the game
/// draws with, before the window is opened: where it cannot, the window library fails to make
/// one and then crashes the process. Where it cannot, it also reads what the system does offer
/// from an old-style context, so the player can be told both in one line. The probe opens its own
/// display connection and an offscreen surface, and leaves nothing behind.
/// </summary>
internal static unsafe class GlxProbe
{
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxPbufferBit = 0x4;
    private const int GlxRgbaType = 0x8014;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxPbufferHeight = 0x8040;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;
    private const uint GlVersion = 0x1F02;
    private const uint GlRenderer = 0x1F01;

    /// <summary>
    /// Null when a 3.3 core context can be made, or when the probe cannot tell (not an X display,
    /// no GLX library: the window's own checks report those). Otherwise what the system offers,
    /// for example "OpenGL 2.1 Mesa 22.3.6 (llvmpipe (LLVM 15.0.6, 256 bits))".
    /// </summary>
    public static string? MissingCoreContext()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return null;
        }

        var openDisplay = (delegate* unmanaged<byte*, nint>)Export(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)Export(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<nint, int>)Export(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)Export(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)Export(x11, "XSync");
        var free = (delegate* unmanaged<nint, int>)Export(x11, "XFree");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Export(gl, "glXChooseFBConfig");
        var getProcAddress = (delegate* unmanaged<byte*, nint>)Export(gl, "glXGetProcAddressARB");
        if (openDisplay == null || closeDisplay == null || defaultScreen == null || setErrorHandler == null || sync == null
            || free == null || chooseConfig == null || getProcAddress == null)
        {
            return null;
        }

        var display = openDisplay(null);
        if (display == 0)
        {
            return null;
        }

        // A refused context is reported as an X error, whose default handler ends the process.
        var previousHandler = setErrorHandler(&IgnoreXError);
        try
        {
            int* configAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxPbufferBit, 0 };
            var count = 0;
            var configs = chooseConfig(display, defaultScreen(display), configAttributes, &count);
            if (configs == null || count == 0)
            {
                return "no OpenGL at all on this display";
            }

            var config = configs[0];
            free((nint)configs);
            var createWithAttributes = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)ProcAddress(getProcAddress, "glXCreateContextAttribsARB");
            if (createWithAttributes != null)
            {
                int* contextAttributes = stackalloc int[]
                {
                    GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
                };
                var core = createWithAttributes(display, config, 0, 1, contextAttributes);
                sync(display, 0);
                if (core != 0)
                {
                    DestroyContext(gl, display, core);
                    return null;
                }
            }

            return Offered(gl, display, config) ?? "an OpenGL older than 3.3";
        }
        finally
        {
            sync(display, 0);
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previousHandler);
            closeDisplay(display);
        }
    }

    // The version and renderer of an old-style context made current on a one-pixel offscreen surface.
    private static string? Offered(nint aGl, nint aDisplay, nint aConfig)
    {
        var createContext = (delegate* unmanaged<nint, nint, int, nint, int, nint>)Export(aGl, "glXCreateNewContext");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nint>)Export(aGl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<nint, nint, void>)Export(aGl, "glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)Export(aGl, "glXMakeContextCurrent");
        var getString = (delegate* unmanaged<uint, byte*>)Export(aGl, "glGetString");
        if (createContext == null || createPbuffer == null || destroyPbuffer == null || makeCurrent == null || getString == null)
        {
            return null;
        }

        var context = createContext(aDisplay, aConfig, GlxRgbaType, 0, 1);
        if (context == 0)
        {
            return null;
        }

        int* surfaceAttributes = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        var surface = createPbuffer(aDisplay, aConfig, surfaceAttributes);
        try
        {
            if (surface == 0 || makeCurrent(aDisplay, surface, surface, context) == 0)
            {
                return null;
            }

            var version = Marshal.PtrToStringUTF8((nint)getString(GlVersion));
            var renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
            makeCurrent(aDisplay, 0, 0, 0);
            return version == null ? null : "OpenGL " + version + (renderer == null ? string.Empty : " (" + renderer + ")");
        }
        finally
        {
            if (surface != 0)
            {
                destroyPbuffer(aDisplay, surface);
            }

            DestroyContext(aGl, aDisplay, context);
        }
    }

    private static void DestroyContext(nint aGl, nint aDisplay, nint aContext)
    {
        var destroy = (delegate* unmanaged<nint, nint, void>)Export(aGl, "glXDestroyContext");
        if (destroy != null)
        {
            destroy(aDisplay, aContext);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreXError(nint aDisplay, nint aEvent) => 0;

    private static nint ProcAddress(delegate* unmanaged<byte*, nint> aGetProcAddress, string aName)
    {
        var name = System.Text.Encoding.ASCII.GetBytes(aName + "\0");
        fixed (byte* text = name)
        {
            return aGetProcAddress(text);
        }
    }

    private static nint Export(nint aLibrary, string aName) => NativeLibrary.TryGetExport(aLibrary, aName, out var address) ? address : 0;
}
