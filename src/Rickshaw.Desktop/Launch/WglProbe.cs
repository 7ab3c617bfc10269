/*
 * Finds out on Windows whether a game window could draw, by really creating an OpenGL context and
 * then undoing every step. GraphicsCheck calls Problem before the window is opened; null lets the
 * start go on, and a reason ends up in the middle of the sentence NoGraphicsNotice builds. Each
 * step needs the one before it: window, device context, pixel format, old-style context made
 * current, then the 3.3 context. The nested finally blocks undo them in reverse order on every way
 * out.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Rickshaw.Desktop;

/// <summary>
/// Asks Windows for an OpenGL 3.3 core context the way the window library does: a pixel format on a
/// window, an old-style context to reach wglCreateContextAttribsARB, then the context itself. The window
/// is a hidden one-pixel static control, so nothing shows.
/// </summary>
[SupportedOSPlatform("windows")]
internal static unsafe class WglProbe
{
    /// <summary>
    /// Without the visible style bit the window is created but not shown.
    /// </summary>
    private const uint WsPopup = 0x80000000;
    private const uint PfdDrawToWindow = 0x4;
    private const uint PfdSupportOpenGl = 0x20;
    private const uint PfdDoubleBuffer = 0x1;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int ContextCoreProfileBit = 0x1;
    private const uint GlVersion = 0x1F02;

    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormatDescriptor
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public fixed byte Unused1[10];
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask;
        public uint VisibleMask;
        public uint DamageMask;
    }

    [DllImport("user32", CharSet = CharSet.Unicode, ExactSpelling = true)]
    private static extern IntPtr CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y, int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [DllImport("user32", ExactSpelling = true)]
    private static extern int DestroyWindow(IntPtr window);

    [DllImport("user32", ExactSpelling = true)]
    private static extern IntPtr GetDC(IntPtr window);

    [DllImport("user32", ExactSpelling = true)]
    private static extern int ReleaseDC(IntPtr window, IntPtr dc);

    [DllImport("gdi32", ExactSpelling = true)]
    private static extern int ChoosePixelFormat(IntPtr dc, PixelFormatDescriptor* descriptor);

    [DllImport("gdi32", ExactSpelling = true)]
    private static extern int SetPixelFormat(IntPtr dc, int format, PixelFormatDescriptor* descriptor);

    [DllImport("opengl32", ExactSpelling = true)]
    private static extern IntPtr wglCreateContext(IntPtr dc);

    [DllImport("opengl32", ExactSpelling = true)]
    private static extern int wglMakeCurrent(IntPtr dc, IntPtr context);

    [DllImport("opengl32", ExactSpelling = true)]
    private static extern int wglDeleteContext(IntPtr context);

    [DllImport("opengl32", ExactSpelling = true)]
    private static extern IntPtr wglGetProcAddress(byte* name);

    /// <summary>
    /// Returned as a raw pointer because the text belongs to OpenGL; a string return type would
    /// have the marshaller free it.
    /// </summary>
    [DllImport("opengl32", ExactSpelling = true)]
    private static extern byte* glGetString(uint name);

    public static string? Problem()
    {
        // Asked first, since calling an opengl32 import without the library would throw instead of
        // giving a reason.
        if (!NativeLibrary.TryLoad("opengl32.dll", out _)) return "the system has no OpenGL library (opengl32.dll)";
        var window = CreateWindowExW(0, "STATIC", "", WsPopup, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        // A missing window says nothing about the graphics, so the start goes on; if WindowHost
        // then fails with WindowStartException, the launcher shows the same notice.
        if (window == IntPtr.Zero) return null;
        var dc = GetDC(window);
        try
        {
            var descriptor = new PixelFormatDescriptor
            {
                Size = (ushort)sizeof(PixelFormatDescriptor),
                Version = 1,
                Flags = PfdDrawToWindow | PfdSupportOpenGl | PfdDoubleBuffer,
                ColorBits = 24,
                DepthBits = 24,
            };
            var format = ChoosePixelFormat(dc, &descriptor);
            // The format must be set on the device context before wglCreateContext can succeed.
            if (format == 0 || SetPixelFormat(dc, format, &descriptor) == 0) return "the graphics driver offers no picture format for OpenGL";
            var legacy = wglCreateContext(dc);
            if (legacy == IntPtr.Zero) return "the graphics driver cannot make an OpenGL context";
            try
            {
                // wglGetProcAddress and glGetString only answer while a context is current on this
                // thread.
                if (wglMakeCurrent(dc, legacy) == 0) return "the graphics driver cannot make an OpenGL context";
                // Copied into a managed string now, as the message needs it after the context is
                // let go; a null pointer gives null.
                var offered = Marshal.PtrToStringUTF8((IntPtr)glGetString(GlVersion));
                IntPtr createExport;
                fixed (byte* name = "wglCreateContextAttribsARB\0"u8) createExport = wglGetProcAddress(name);
                var modern = IntPtr.Zero;
                if (createExport != IntPtr.Zero)
                {
                    var create = (delegate* unmanaged[Stdcall]<IntPtr, IntPtr, int*, IntPtr>)createExport;
                    // Name and value pairs ended by a zero: major 3, minor 3, core profile.
                    var wanted = stackalloc int[] { ContextMajorVersion, GraphicsCheck.NeededMajor, ContextMinorVersion, GraphicsCheck.NeededMinor, ContextProfileMask, ContextCoreProfileBit, 0 };
                    modern = create(dc, IntPtr.Zero, wanted);
                }
                // Neither context is current from here on, so both can be deleted.
                _ = wglMakeCurrent(IntPtr.Zero, IntPtr.Zero);
                if (modern != IntPtr.Zero)
                {
                    _ = wglDeleteContext(modern);
                    return null;
                }
                // If the old-style context reported 1.1.0, the player reads "offers only OpenGL
                // 1.1.0".
                return string.IsNullOrEmpty(offered) ? "the graphics driver offers no OpenGL 3.3" : $"the graphics driver offers only OpenGL {offered}";
            }
            finally
            {
                _ = wglDeleteContext(legacy);
            }
        }
        finally
        {
            // The device context goes back before its window is destroyed.
            _ = ReleaseDC(window, dc);
            _ = DestroyWindow(window);
        }
    }
}
