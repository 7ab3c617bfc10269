/*
 * Tries to make an OpenGL context of the version GraphicsCheck needs on an X display, and answers
 * null on success or a short reason for the player. Problem loads libX11 and libGL at run time and
 * calls them through function pointers, so an absent library becomes a message. It opens its own
 * connection, installs NoteError as error handler and attempts the context; only after a refusal
 * does OfferedVersion make an older kind of context to learn what the driver has. The X error
 * handler and the _errors count belong to the whole process, so probes must not overlap each other
 * or other X work.
 */
using System.Runtime.InteropServices;

namespace Rickshaw.Desktop;

/// <summary>
/// Asks the X display for an OpenGL 3.3 core context the way the window library does (an RGBA frame-buffer
/// configuration, then glXCreateContextAttribsARB), without a window. A refusal arrives as an X error,
/// which by default ends the process, so a handler of our own notes it while the probe runs.
/// </summary>
internal static unsafe class GlxProbe
{
    /// <summary>
    /// These values are fixed by the GLX and OpenGL headers and go to native code unchanged.
    /// </summary>
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxRgbaType = 0x8014;
    private const int GlxDrawableType = 0x8010;
    private const int GlxPbufferBit = 0x4;
    private const int GlxXRenderable = 0x8012;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxPbufferHeight = 0x8040;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int ContextCoreProfileBit = 0x1;
    private const uint GlVersion = 0x1F02;

    /// <summary>
    /// Static because the native callback has no way to carry an object. It is reset just before an
    /// attempt, so only errors since then count.
    /// </summary>
    private static int _errors;

    /// <summary>
    /// Called by Xlib only, through its address. Returning at all is what keeps the process alive,
    /// and Xlib ignores the value. A managed exception must not escape into native code, so this
    /// does nothing but count.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int NoteError(IntPtr display, IntPtr error)
    {
        _errors++;
        return 0;
    }

    /// <summary>
    /// Null means the context could be made. The checks run from the libraries to the display, its
    /// GLX extension, a configuration and finally the context, so the message names the first thing
    /// that is missing.
    /// </summary>
    public static string? Problem(string displayName)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is not installed";
        // GetExport throws when a name is absent, so these Xlib functions are required; the GLX
        // ones tested below turn into a message instead.
        var openDisplay = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var sync = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XFree");
        var setErrorHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtensionExport)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseExport)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddressExport))
        {
            return "the OpenGL library (libGL.so.1) has no GLX";
        }
        var queryExtension = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)queryExtensionExport;
        var chooseConfig = (delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*>)chooseExport;
        var procAddress = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)procAddressExport;
        var destroyContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        IntPtr display;
        // GetBytes adds no terminator, hence the explicit zero for C. The array is pinned only for
        // the length of the call.
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(displayName + "\0")) display = openDisplay(name);
        if (display == IntPtr.Zero) return $"the display {displayName} cannot be opened";
        // A failed open shows as a null display, not as an X error, so the handler is needed only
        // from here on. The previous one is kept to be put back in the outer finally.
        var previousHandler = setErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&NoteError);
        try
        {
            int errorBase, eventBase;
            if (queryExtension(display, &errorBase, &eventBase) == 0) return $"the display {displayName} offers no OpenGL (it has no GLX extension)";
            // Name and value pairs closed by a 0: RGBA rendering, and usable with X drawables.
            var attributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxXRenderable, 1, 0 };
            int count;
            // The array is allocated by the X side and must be released with XFree, which the
            // inner finally does on every path after this test.
            var configs = chooseConfig(display, defaultScreen(display), attributes, &count);
            if (configs == null || count == 0) return "the graphics driver offers no colour picture format for OpenGL";
            var config = configs[0];
            try
            {
                IntPtr createExport;
                // This is an extension function, so its address is asked of GLX rather than looked
                // up as a library export.
                fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createExport = procAddress(name);
                if (createExport == IntPtr.Zero) return "the graphics driver cannot make a modern OpenGL context (no GLX_ARB_create_context)";
                var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createExport;
                // Again pairs ending in 0: the lowest acceptable version and the core profile.
                var wanted = stackalloc int[] { ContextMajorVersion, GraphicsCheck.NeededMajor, ContextMinorVersion, GraphicsCheck.NeededMinor, ContextProfileMask, ContextCoreProfileBit, 0 };
                _errors = 0;
                var context = create(display, config, IntPtr.Zero, 1, wanted);
                // Requests are buffered and their errors arrive later. XSync waits until the
                // server has handled them, so a refusal has reached NoteError before _errors is
                // read; the 0 keeps queued events.
                _ = sync(display, 0);
                // Both tests are needed, because a handle can come back although the server
                // refused the request.
                if (context != IntPtr.Zero && _errors == 0)
                {
                    destroyContext(display, context);
                    return null;
                }
                if (context != IntPtr.Zero) destroyContext(display, context);
                // Must run before the inner finally frees configs, which it reads.
                var offered = OfferedVersion(gl, display, configs, count);
                return offered is null
                    ? "the graphics driver offers no OpenGL 3.3"
                    : $"the graphics driver offers only OpenGL {offered}";
            }
            finally
            {
                _ = free((IntPtr)configs);
            }
        }
        finally
        {
            // The order matters: the sync delivers late errors while NoteError is still installed,
            // then the old handler returns, and the connection closes last because the sync needs
            // it.
            _ = sync(display, 0);
            setErrorHandler(previousHandler);
            _ = closeDisplay(display);
        }
    }

    /// <summary>The version an old-style context reports, for the message; null when even that cannot be had.</summary>
    private static string? OfferedVersion(IntPtr gl, IntPtr display, IntPtr* configs, int count)
    {
        // With any of these absent the result is null, and Problem falls back to its message
        // without a version.
        if (!NativeLibrary.TryGetExport(gl, "glXCreateNewContext", out var newContextExport)
            || !NativeLibrary.TryGetExport(gl, "glXCreatePbuffer", out var pbufferExport)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyPbuffer", out var destroyPbufferExport)
            || !NativeLibrary.TryGetExport(gl, "glXMakeContextCurrent", out var makeCurrentExport)
            || !NativeLibrary.TryGetExport(gl, "glXGetFBConfigAttrib", out var configAttributeExport)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getStringExport))
        {
            return null;
        }
        var newContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)newContextExport;
        // A pbuffer is an X id, an unsigned long in C, hence nuint here and in the calls that take
        // one.
        var createPbuffer = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int*, nuint>)pbufferExport;
        var destroyPbuffer = (delegate* unmanaged[Cdecl]<IntPtr, nuint, void>)destroyPbufferExport;
        var makeCurrent = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, IntPtr, int>)makeCurrentExport;
        var configAttribute = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int*, int>)configAttributeExport;
        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)getStringExport;
        var destroyContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var sync = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(NativeLibrary.Load("libX11.so.6"), "XSync");

        // Searches for the first configuration that supports pbuffers and returns after trying
        // that one, whether or not a version came out of it.
        for (var i = 0; i < count; i++)
        {
            int drawables;
            // The call returns 0 on success. The drawable types are a bit mask: 5 contains the
            // pbuffer bit 4 and is taken, 1 does not and is skipped.
            if (configAttribute(display, configs[i], GlxDrawableType, &drawables) != 0 || (drawables & GlxPbufferBit) == 0) continue;
            _errors = 0;
            var context = newContext(display, configs[i], GlxRgbaType, IntPtr.Zero, 1);
            // A context needs a drawable to become current; one pixel off screen is enough, since
            // nothing is drawn and no window appears.
            var size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            var pbuffer = context == IntPtr.Zero ? 0 : createPbuffer(display, configs[i], size);
            string? version = null;
            if (pbuffer != 0 && makeCurrent(display, pbuffer, pbuffer, context) != 0)
            {
                // glGetString answers only while a context is current. The text is copied into a
                // managed string, so it outlives the context.
                version = Marshal.PtrToStringUTF8((IntPtr)getString(GlVersion));
                // Released first, because GLX puts off destroying a context that is still current.
                _ = makeCurrent(display, 0, 0, IntPtr.Zero);
            }
            if (pbuffer != 0) destroyPbuffer(display, pbuffer);
            if (context != IntPtr.Zero) destroyContext(display, context);
            _ = sync(display, 0);
            return version;
        }
        return null;
    }
}
