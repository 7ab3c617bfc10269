using System.Runtime.InteropServices;
using Raylib_cs;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Ui.Toasts;

namespace Rickshaw.Desktop;

/// <summary>
/// The game in a raylib window: each frame reads the devices, brings the window in line with what the
/// game asks of it (the display mode, which F11 flips through the game's options, the window size, vsync
/// and the frame cap), runs the engine
/// frame (which draws through <see cref="FrameRenderer"/>), and saves an F12 screenshot. Escape belongs to the game, so raylib's exit key is switched off; closing the window ends the run.
/// <para>
/// The native library has its own F12 screenshot built in, which writes screenshot000.png (and up) into the
/// working folder, over whatever has that name there. So while the window is open the process works in
/// a scratch folder of its own, where those copies land and are removed with it; ours go to screenshots/.
/// </para>
/// </summary>
public sealed class WindowHost : IScriptHost, IDisposable
{
    /// <summary>The longest frame the game is told about; a stall (window dragged, debugger) is not fed in whole.</summary>
    private const float MaximumFrameSeconds = 0.1f;

    /// <summary>
    /// Build time a loading frame may take: several steps a frame instead of one frame drawn per step, while
    /// the bar still moves many times a second.
    /// </summary>
    private static readonly TimeSpan LoadStepBudget = TimeSpan.FromMilliseconds(30);

    private readonly Runtime _runtime;
    private readonly string _dataFolder;
    private readonly DeviceInput _input = new();
    private readonly FrameRenderer _renderer;
    private readonly WindowAudio _audio;
    private readonly string? _previousFolder;
    private readonly string _scratchFolder;
    private readonly PosixSignalRegistration[] _endSignals;
    private volatile bool _endAsked;
    private int _screenshotCount;
    private DisplayMode _mode;
    private int _width;
    private int _height;
    private bool _vsync = true;
    private int _frameCap = 60;
    private (int Width, int Height) _sizeBeforeExclusive;

    public WindowHost(Runtime runtime, LaunchOptions options)
    {
        _runtime = runtime;
        _dataFolder = options.DataFolder;
        _previousFolder = DiskFile.WorkingFolder();
        // Ended from outside (a logout, kill, Ctrl+C): the loop stops at the next frame and the scratch
        // folder goes with the window. Heard before the folder is made, so no such end can leave it behind.
        _endSignals = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal =>
            PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _endAsked = true;
            }))];
        _scratchFolder = ScratchFolder.Create();
        Environment.CurrentDirectory = _scratchFolder;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Rotor Rickshaw");
        if (!Raylib.IsWindowReady())
        {
            LeaveScratchFolder();
            throw new WindowStartException();
        }
        WindowIcon.Apply(runtime.Log);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_frameCap);
        _renderer = new FrameRenderer(runtime);
        runtime.Renderer = _renderer;
        runtime.Scenes.LoadStepBudget = LoadStepBudget;
        _audio = new WindowAudio(runtime);
    }

    public bool CanTakeScreenshots => true;

    public FrameRenderer Renderer => _renderer;

    public bool RunFrame()
    {
        if (_endAsked || Raylib.WindowShouldClose()) return false;
        _runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Read(_runtime.Input);
        FollowWindowSettings();
        var shoot = Raylib.IsKeyPressed(KeyboardKey.F12);
        _runtime.RunFrame(Math.Clamp(Raylib.GetFrameTime(), 0f, MaximumFrameSeconds));
        if (shoot) SaveNumberedScreenshot();
        return !_endAsked && !_runtime.QuitRequested && !Raylib.WindowShouldClose();
    }

    /// <summary>The display mode, size, vsync and frame cap as the game asks (its options, F11), and the focus as the window has it.</summary>
    private void FollowWindowSettings()
    {
        var window = _runtime.Window;
        window.Focused = Raylib.IsWindowFocused();
        // Read before any change of mode below: full screen keeps the size the window goes back to.
        if (_mode == DisplayMode.Windowed) (window.WindowedWidth, window.WindowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Acted on when the wish changes, not when the window disagrees: a desktop that refuses full
        // screen (or a size) must not see it asked for again every frame.
        if (window.Mode != _mode)
        {
            Leave(_mode);
            _mode = window.Mode;
            Enter(_mode);
            // Back in the window, it takes the chosen size again.
            _width = _height = 0;
        }
        if (_mode == DisplayMode.Windowed && window.Width > 0 && (window.Width != _width || window.Height != _height))
        {
            _width = window.Width;
            _height = window.Height;
            Resize(_width, _height);
        }
        if (window.FrameCap != _frameCap)
        {
            _frameCap = window.FrameCap;
            Raylib.SetTargetFPS(_frameCap);
        }
        if (window.VSync != _vsync)
        {
            _vsync = window.VSync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void Leave(DisplayMode mode)
    {
        if (mode == DisplayMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (mode == DisplayMode.Exclusive)
        {
            Raylib.ToggleFullscreen();
            // The window was made the monitor's size to go exclusive; it gets back the size it had.
            Raylib.SetWindowSize(_sizeBeforeExclusive.Width, _sizeBeforeExclusive.Height);
        }
    }

    private void Enter(DisplayMode mode)
    {
        if (mode == DisplayMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (mode == DisplayMode.Exclusive)
        {
            // Exclusive full screen takes the window's resolution: the monitor's own, so nothing is stretched.
            _sizeBeforeExclusive = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
    }

    /// <summary>A size larger than the monitor is kept to the monitor, and the window stays centred on it.</summary>
    private static void Resize(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenWidth > 0) width = Math.Min(width, screenWidth);
        if (screenHeight > 0) height = Math.Min(height, screenHeight);
        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (screenWidth - width) / 2, (int)origin.Y + (screenHeight - height) / 2);
        }
    }

    public void RunUntilQuit()
    {
        while (RunFrame()) { }
    }

    /// <summary>Draws the scene as it stands once more (no game frame runs) and saves that picture.</summary>
    public void SaveScreenshot(string path) => _renderer.Draw(path);

    private void SaveNumberedScreenshot()
    {
        try
        {
            var path = NumberedScreenshots.Save(_dataFolder, SaveScreenshot, DateTime.Now, ref _screenshotCount);
            _runtime.Log.Info($"Screenshot saved: {path}");
        }
        catch (ScreenshotRefusedException e)
        {
            _runtime.Log.Warning($"Screenshot not saved: {e.Message}.");
            Toast.Show("The screenshot could not be saved (the log says why).");
        }
    }

    public void Dispose()
    {
        _runtime.Renderer = null;
        _audio.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
        LeaveScratchFolder();
    }

    private void LeaveScratchFolder()
    {
        foreach (var registration in _endSignals) registration.Dispose();
        try
        {
            // A working folder removed meanwhile cannot be gone back to; the scratch one is removed all the same.
            if (_previousFolder is not null) Environment.CurrentDirectory = _previousFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed while the window was open: the process ends in the scratch folder's place, which is harmless.
        }
        ScratchFolder.TryDelete(_scratchFolder);
    }
}
