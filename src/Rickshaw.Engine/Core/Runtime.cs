namespace Rickshaw.Engine;

/// <summary>
/// All engine state of one run: clock, scenes, physics, input, settings, resources, audio, log and the
/// random source. Game code reaches the current runtime through the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Objects"/>…); a test makes a fresh one.
/// Main thread only.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    private static readonly List<Action> ClassStateResets = new();

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = new EngineLog(Options.DataFolder, Options.EchoLog);
        if (Options.LogHeader is { } header) Log.Info(header);
        Clock = new Clock();
        Random = new RandomSource(Options.Seed);
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        var previous = _current;
        _current = this;
        try
        {
            Scenes = new SceneManager(this);
            Rendering = new RenderRegistry(this);
            Templates = new TemplateRegistry(this);
            Settings = new SettingsStore(Options.DataFolder, Log);
            Resources = new ResourceStore(Options.ResourceFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
            Physics = new PhysicsWorld(this);
            Navigation = new NavigationSystem(this);
            Audio = new AudioSystem(this);
            Tweens = new TweenSystem(this);
            Ui = new UiSystem(this);
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    /// <summary>The runtime the facades talk to.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => _current is not null;

    public RuntimeOptions Options { get; }

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public InputState Input { get; }

    /// <summary>The window's full-screen and vsync wishes, and whether it has the focus.</summary>
    public WindowSettings Window { get; } = new();

    public SettingsStore Settings { get; }

    public ResourceStore Resources { get; }

    public EngineLog Log { get; }

    public RandomSource Random { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Times the parts of each frame while enabled (the benchmarks read it).</summary>
    public FrameProfiler Profiler { get; } = new();

    public NavigationSystem Navigation { get; }

    public AudioSystem Audio { get; }

    public TweenSystem Tweens { get; }

    /// <summary>Cameras, renderers and lighting the window draws.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>Work other threads hand to the main thread; it runs early in the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The window's size, set by the host; cameras and the UI both read it.</summary>
    public Screen Screen { get; } = new();

    public UiSystem Ui { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>What holds the game while it shows; asked once at the start of every frame.</summary>
    public IModalOverlay? Overlay { get; set; }

    /// <summary>True when the current frame began under a showing <see cref="Overlay"/>.</summary>
    public bool Held { get; private set; }

    /// <summary>Draws each frame; null runs without drawing (headless).</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True while <see cref="RunFrame"/> runs; destroys and loads asked for then wait for its end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set once the game asked to quit; the host ends the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Called after every fixed step's physics and its callbacks: where a ride digests the step's state.</summary>
    public Action? AfterFixedStep { get; set; }

    /// <summary>Raised after a scene has replaced the loaded ones and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this the runtime of the facades.</summary>
    public Runtime MakeCurrent()
    {
        _current = this;
        return this;
    }

    /// <summary>A fresh current runtime with the game's class-wide state reset (for tests and restarts).</summary>
    public static Runtime StartFresh(RuntimeOptions? options = null)
    {
        ResetClassState();
        return new Runtime(options).MakeCurrent();
    }

    /// <summary>Registers how a class clears its class-wide fields; called once, from its static constructor.</summary>
    public static void RegisterClassState(Action reset)
    {
        lock (ClassStateResets) ClassStateResets.Add(reset);
    }

    public static void ResetClassState()
    {
        Action[] resets;
        lock (ClassStateResets) resets = ClassStateResets.ToArray();
        foreach (var reset in resets) reset();
    }

    /// <summary>
    /// One frame: the overlay's hold → input → work posted from other threads → starts due → fixed steps (fixed
    /// updates, physics, its callbacks) → dynamic bodies shown between their last two steps → updates →
    /// routines → tweens → late updates → audio → render → deferred destroys → a deferred scene load.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        var due = Clock.TakeDueFrames(unscaledDelta);
        if (due == 1)
        {
            RunOneFrame(unscaledDelta, render: true);
            return;
        }
        if (due == 0)
        {
            Clock.Idle = true;
            try
            {
                RunOneFrame(unscaledDelta, render: true);
            }
            finally
            {
                Clock.Idle = false;
            }
            return;
        }
        // A faster replay: the frames it is due, drawn once. A scene change ends the run of them.
        var scene = Scenes.Active;
        for (var i = 0; i < due && Scenes.Active == scene; i++) RunOneFrame(unscaledDelta, render: i == due - 1);
    }

    private void RunOneFrame(float unscaledDelta, bool render)
    {
        _current = this;
        InFrame = true;
        try
        {
            var profile = Profiler;
            Held = Overlay?.IsShowing == true;
            Clock.BeginFrame(unscaledDelta, Held);
            var t = profile.Begin();
            Input.BeginFrame(Held);
            Ui.BeginFrame();
            profile.End(FramePhase.InputAndUi, t);
            t = profile.Begin();
            Scenes.AdvanceAsync();
            profile.End(FramePhase.Loading, t);
            MainThread.Drain();
            t = profile.Begin();
            Lifecycle.RunStarts();
            profile.End(FramePhase.Starts, t);
            var stepped = false;
            while (Clock.TryTakeFixedStep())
            {
                if (!stepped) Physics.BeginSteps();
                stepped = true;
                Clock.InFixedStep = true;
                try
                {
                    t = profile.Begin();
                    Lifecycle.FixedUpdates();
                    profile.End(FramePhase.FixedUpdates, t);
                    t = profile.Begin();
                    Physics.Step(Clock.FixedDeltaTime);
                    profile.End(FramePhase.PhysicsStep, t);
                    AfterFixedStep?.Invoke();
                }
                finally
                {
                    Clock.InFixedStep = false;
                }
            }
            t = profile.Begin();
            Physics.ShowInterpolated(Clock.FixedStepFraction);
            profile.End(FramePhase.Interpolation, t);
            t = profile.Begin();
            Lifecycle.Updates();
            profile.End(FramePhase.Updates, t);
            t = profile.Begin();
            Routines.Resume();
            profile.End(FramePhase.Routines, t);
            t = profile.Begin();
            Tweens.Advance();
            profile.End(FramePhase.Tweens, t);
            t = profile.Begin();
            Lifecycle.LateUpdates();
            profile.End(FramePhase.LateUpdates, t);
            t = profile.Begin();
            Audio.Advance();
            profile.End(FramePhase.Audio, t);
            t = profile.Begin();
            if (render) Renderer?.Render(this);
            profile.End(FramePhase.Render, t);
            t = profile.Begin();
            Lifecycle.ProcessDestroys();
            profile.End(FramePhase.Destroys, t);
            if (profile.Enabled) profile.Frames++;
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ProcessDeferredLoad();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of unscaled time passed.</summary>
    public void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / frameSeconds));
        for (var i = 0; i < frames; i++) RunFrame(frameSeconds);
    }

    internal void SceneChanged(Scene scene)
    {
        Navigation.SceneChanged(scene);
        SceneLoaded?.Invoke(scene);
    }

    public void Dispose()
    {
        Audio.Dispose();
        Physics.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
