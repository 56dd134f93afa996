using System.Runtime.InteropServices;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Asks the X display's OpenGL (GLX) whether it can make the OpenGL 3.3 core context the game
/// draws with, before the window is opened: where it cannot, the window library fails to make
/// one and then crashes the process. Where it cannot, it also finds the highest version the
/// system does offer, so the player can be told both in one line. The probe opens its own
/// display connection, makes contexts it never draws with, and leaves nothing behind.
/// </summary>
internal static unsafe class GlxProbe
{
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    /// <summary>
    /// Null when a 3.3 core context can be made, or when the probe cannot tell (not an X display,
    /// no GLX library: the window's own checks report those). Otherwise what the system offers,
    /// for example "OpenGL 2.1 at most".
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
            int* configAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, 0 };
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

            return (createWithAttributes != null ? Offered(gl, display, config, createWithAttributes, sync) : null) ?? "an OpenGL older than 3.3";
        }
        finally
        {
            sync(display, 0);
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previousHandler);
            closeDisplay(display);
        }
    }

    /// <summary>
    /// The highest OpenGL version the display makes a context for, tried downwards from 3.2. The
    /// contexts are never made current: that needs a drawable, and an offscreen one unsettles a
    /// virtual display that other programs are drawing on at the same moment.
    /// </summary>
    private static string? Offered(nint aGl, nint aDisplay, nint aConfig, delegate* unmanaged<nint, nint, nint, int, int*, nint> aCreate, delegate* unmanaged<nint, int, int> aSync)
    {
        ReadOnlySpan<(int Major, int Minor)> versions = [(3, 2), (3, 1), (3, 0), (2, 1), (2, 0), (1, 5), (1, 4), (1, 3)];
        int* attributes = stackalloc int[7];
        foreach (var (major, minor) in versions)
        {
            attributes[0] = GlxContextMajorVersion;
            attributes[1] = major;
            attributes[2] = GlxContextMinorVersion;
            attributes[3] = minor;

            // A profile is only asked of 3.2 and later; earlier versions have none.
            attributes[4] = major * 10 + minor >= 32 ? GlxContextProfileMask : 0;
            attributes[5] = GlxContextCoreProfileBit;
            attributes[6] = 0;
            var context = aCreate(aDisplay, aConfig, 0, 1, attributes);
            aSync(aDisplay, 0);
            if (context != 0)
            {
                DestroyContext(aGl, aDisplay, context);
                return "OpenGL " + major + "." + minor + " at most";
            }
        }

        return null;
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
