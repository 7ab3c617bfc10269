using System.Diagnostics;
using Rickshaw.Desktop;
using Rickshaw.Engine;
using Rickshaw.Game.City;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Startup;

namespace Rickshaw.Bench;

/// <summary>
/// Every figure we watch, in one table: the rendered gameplay frame against a bare raylib loop, managed
/// bytes per frame, headless simulation speed against a bare Jitter2 world, scene load times, and frame
/// time as the city grows. Headless rows first, then the window rows (those need a display). A row
/// that cannot be measured says why; no figure is ever filled in by hand.
/// </summary>
internal static class AllBenchmark
{
    private const int WarmUpFrames = 120;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(5);
    private const int MeasuredFrames = 600;
    private const double LevelLimitSeconds = 600;
    private const float FixedStep = 0.02f;

    private const string FrameAim = "median ≤ 1.1× baseline; p99 < 2× median";
    private const string GainAim = "median ≤ 0.5× baseline";
    private const string TrianglesAim = "≤ 0.33× the full-detail count";
    private const int DrawsPerFrame = 1024;
    private const int NaiveDrawsPerFrame = 1024;
    private const string SkyAim = "median ≤ 1.3× the clear midday's; ≤ 1.1× bare";
    private const int SkyFrames = 300;
    private const string ScaleAim = "median at 50 % ≤ 0.8× at 100 %";
    private const int ScaleFrames = 600;
    private const int ScaleBlock = 30;
    private const string CallsAim = "fewer than drawing each thing on its own";
    private const string BytesAim = "0 B";
    private const string SpeedAim = "≥ 400× real time";
    private const string RideSpeedAim = "≥ 300× real time, deterministic";
    private const int BenchTrial = 5;
    private const string LoadAim = "gameplay < 300 ms";
    private const string CityAim = "< 400 ms";
    private const string GrowthAim = "≤ 1.5× the 1× frame at 16×; p99 < 2× median at every size";

    private static readonly int[] CityScales = [1, 4, 16];
    private const int GrowthFrames = 300;

    private static readonly string[] LoadedScenes = [StartupScene.Name, MenuScene.Name, AutopilotLevel.Scene];

    /// <summary>The groups of rows, for running a few while working on them (<c>all</c> runs every one).</summary>
    public static readonly string[] Groups = ["loads", "frame", "skies", "scale", "speed", "growth"];

    public static int Run(TextWriter output, string? only = null)
    {
        if (only is not null && !Groups.Contains(only))
        {
            Console.Error.WriteLine($"unknown group '{only}'; the groups are {string.Join(", ", Groups)}");
            return 2;
        }
        bool Runs(string group) => only is null || only == group;
        var table = new ResultTable();
        var window = Display.IsAvailable(Environment.GetEnvironmentVariable);
        const string why = "needs a display: run it under tools/virtual-screen";

        if (Runs("loads"))
        {
            Guard(table, "Scene loads, headless, first / second (ms)", LoadAim, () => SceneLoads(table, GameRun.Headless));
            Guard(table, "City build, headless, first / second (ms)", CityAim, () => CityBuild(table));
        }
        Guard(table, "Warm-up", "—", WarmUp);
        if (Runs("frame")) Guard(table, "Steady gameplay, headless", BytesAim, () => SteadyGameplay(table, GameRun.Headless));
        if (Runs("speed"))
        {
            Guard(table, "Simulation speed, headless, a whole level with the autopilot", SpeedAim, () => SimulationSpeed(table));
            Guard(table, "Simulation speed, headless, a time trial: deterministic / regular solve", RideSpeedAim, () => RideSpeed(table));
        }
        if (Runs("loads"))
        {
            if (window) Guard(table, "Scene loads, window, first / second (ms)", LoadAim, () => SceneLoads(table, GameRun.Window));
            else table.Missing("Scene loads, window, first / second (ms)", LoadAim, why);
        }
        if (Runs("frame"))
        {
            if (window) Guard(table, "Gameplay frame, window 1280×720, autopilot flying", FrameAim, () => SteadyGameplay(table, GameRun.Window));
            else table.Missing("Gameplay frame, window 1280×720, autopilot flying", FrameAim, why);
        }
        if (Runs("skies"))
        {
            if (window) Guard(table, "Gameplay frame, window, every level's hour and weather", SkyAim, () => Skies(table));
            else table.Missing("Gameplay frame, window, every level's hour and weather", SkyAim, why);
        }
        if (Runs("scale"))
        {
            if (window) Guard(table, "Gameplay frame, window 1280×720, render scale 50 % against 100 %", ScaleAim, () => RenderScales(table));
            else table.Missing("Gameplay frame, window 1280×720, render scale 50 % against 100 %", ScaleAim, why);
        }
        if (Runs("growth"))
        {
            Guard(table, "Growth, headless: frame time with the city at 1×, 4×, 16× its buildings", GrowthAim, () => Growth(table, GameRun.Headless));
            if (window) Guard(table, "Growth, window: frame time with the city at 1×, 4×, 16× its buildings", GrowthAim, () => Growth(table, GameRun.Window));
            else table.Missing("Growth, window: frame time with the city at 1×, 4×, 16× its buildings", GrowthAim, why);
        }

        table.Write(output, $"Rotor Rickshaw benchmarks: {MachineInfo.Describe()}");
        return 0;
    }

    /// <summary>
    /// Whole levels flown headless and thrown away for a few seconds, so the frames measured next run
    /// code the JIT has finished with (a headless level is over in about a second, too soon for its own).
    /// </summary>
    private static void WarmUp()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < WarmUpTime)
        {
            using var run = GameRun.Headless();
            RequireGameplay(run);
            AutopilotLevel.Begin(run).FlyToEnd(LevelLimitSeconds);
        }
    }

    /// <summary>Runs one measurement; if it cannot be taken, its row says why.</summary>
    private static void Guard(ResultTable table, string subject, string aim, Action measure)
    {
        try
        {
            measure();
        }
        catch (BenchFailure e)
        {
            table.Missing(subject, aim, e.Message);
        }
    }

    /// <summary>The gameplay city built through all its steps in a fresh runtime, twice: the first build also compiles the builders.</summary>
    private static void CityBuild(ResultTable table)
    {
        var figures = new List<string>();
        var buildings = 0;
        for (var i = 0; i < 2; i++)
        {
            using var runtime = Runtime.StartFresh(new RuntimeOptions { Seed = 1234 });
            var watch = Stopwatch.StartNew();
            var city = new CityBuilder(new SceneObject("City").Transform);
            foreach (var _ in city.Build()) { }
            watch.Stop();
            buildings = city.Kit.BuildingCount;
            figures.Add(ResultTable.Number(watch.Elapsed.TotalMilliseconds, "0"));
        }
        table.Add("City build, headless, first / second (ms)", string.Join(" / ", figures), "—", "—", CityAim, $"{buildings} buildings, every step of the loading bar");
    }

    /// <summary>Each scene from the request to its first drawn frame, loaded as the game's buttons load it.</summary>
    private static void SceneLoads(ResultTable table, Func<GameRun> start)
    {
        using var run = start();
        run.CreatePersistentObjects();
        var figures = new List<string>();
        var missing = new List<string>();
        foreach (var scene in LoadedScenes)
        {
            if (!run.Has(scene))
            {
                missing.Add(scene);
                continue;
            }
            // The first load also compiles the scene's code, as a player's first visit does; the second is the steady cost.
            var cold = Stopwatch.StartNew();
            run.LoadLikeTheButtons(scene);
            var first = cold.Elapsed.TotalMilliseconds;
            var warm = Stopwatch.StartNew();
            run.LoadLikeTheButtons(scene);
            figures.Add($"{scene} {ResultTable.Number(first, "0")} / {ResultTable.Number(warm.Elapsed.TotalMilliseconds, "0")}");
        }
        if (figures.Count == 0) throw new BenchFailure($"not in the build yet: {string.Join(", ", missing)}");
        var note = "first / second load, from the request to the first drawn frame; the gameplay scene first from the vehicle page, then with Retry behind the loading panel";
        if (run.LongestLoadFrame > 0) note += $"; longest frame while the gameplay scene loaded {ResultTable.Number(run.LongestLoadFrame, "0")} ms";
        if (missing.Count > 0) note += $"; not in the build yet: {string.Join(", ", missing)}";
        table.Add($"Scene loads, {run.Kind}, first / second (ms)", string.Join(", ", figures), "—", "—", LoadAim, note);
    }

    /// <summary>
    /// Frames of a level the autopilot flies, after a warm-up: their time, the managed bytes they
    /// allocate, and in the window the bare raylib loop over the same camera path.
    /// </summary>
    private static void SteadyGameplay(ResultTable table, Func<GameRun> start)
    {
        using var run = start();
        RequireGameplay(run);
        var level = AutopilotLevel.Begin(run);
        for (var i = 0; i < WarmUpFrames && !level.Over; i++) level.Frame();
        var times = new StepTimings(MeasuredFrames);
        var path = new BareReplay.Path(MeasuredFrames);
        var drawn = new DrawLog(path, MeasuredFrames * DrawsPerFrame);
        if (run.WindowHost is { } window) window.Renderer.World.DrawObserver = drawn;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = 0;
        long calls = 0;
        for (; frames < MeasuredFrames && !level.Over; frames++)
        {
            if (run.IsWindow)
            {
                path.Record(run.Runtime.Rendering);
                drawn.BeginFrame();
            }
            var begin = Stopwatch.GetTimestamp();
            level.Frame();
            times.Add(begin, Stopwatch.GetTimestamp());
            if (run.IsWindow) drawn.EndFrame();
            calls += run.WindowHost?.Renderer.DrawCallsLastFrame ?? 0;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Math.Max(1, frames);
        if (run.WindowHost is { } host) host.Renderer.World.DrawObserver = null;
        if (frames < MeasuredFrames / 2) throw new BenchFailure($"the level ended after {frames} measured frames");

        var median = times.Median / 1000.0;
        var p99 = times.P99 / 1000.0;
        table.Add($"Managed bytes per frame, steady gameplay, {run.Kind}", ResultTable.Number(bytes, "0.0") + " B", "—", "—", BytesAim,
            $"{frames} frames with the autopilot flying");
        if (!run.IsWindow)
        {
            table.Add("Gameplay frame, headless (median / p99)", $"{ResultTable.Number(median, "0.000")} / {ResultTable.Number(p99, "0.000")} ms",
                "—", "—", "p99 < 2× median", $"{frames} frames");
            return;
        }
        drawn.RequireComplete();
        var naive = BareReplay.LogNaive(run.Runtime, path, MeasuredFrames * NaiveDrawsPerFrame);
        var ours = drawn.Triangles / (double)Math.Max(1, drawn.Frames);
        var without = naive.Triangles / (double)Math.Max(1, naive.Frames);
        table.Add("Triangles drawn per frame, window, autopilot flying (mean)", ResultTable.Number(ours, "0"),
            $"{ResultTable.Number(without, "0")} (every triangle the cameras saw, full detail, the minimap drawing the city)",
            ResultTable.Ratio(ours, without), TrianglesAim,
            $"main and minimap cameras, the same {drawn.Frames} frames and poses; cheap far versions, nothing past the fog's end, the minimap's top-down stand-ins");
        var separate = drawn.Count / (double)Math.Max(1, drawn.Frames);
        table.Add("Draw calls per frame, window, autopilot flying (mean)", ResultTable.Number(calls / (double)frames, "0"),
            $"{ResultTable.Number(separate, "0")} (each batch, renderer, car, bus, walker and bird drawn on its own)",
            ResultTable.Ratio(calls / (double)frames, separate), CallsAim,
            "main and minimap cameras; the city's static batches one call each, each kind of mover one instanced call");

        StepTimings overhead, gain;
        // The same HUD over both bare loops (as the level last showed it), so they differ from our frame only in the engine.
        var ui = run.WindowHost!.Renderer.DrawUi;
        using (var bare = new BareReplay(path, drawn, ui)) overhead = bare.Measure(WarmUpFrames);
        using (var bare = new BareReplay(path, naive, ui)) gain = bare.Measure(WarmUpFrames);
        var overheadMedian = overhead.Median / 1000.0;
        var gainMedian = gain.Median / 1000.0;
        table.Add("Gameplay frame, window 1280×720, autopilot flying (median / p99)",
            $"{ResultTable.Number(median)} / {ResultTable.Number(p99)} ms",
            $"{ResultTable.Number(overheadMedian)} / {ResultTable.Number(overhead.P99 / 1000.0)} ms",
            ResultTable.Ratio(median, overheadMedian),
            FrameAim,
            $"baseline: bare raylib loop drawing, frame by frame from the same poses, the meshes our main and minimap cameras drew, then our UI as it stood at the end; our p99/median {ResultTable.Number(p99 / median)}, the baseline's {ResultTable.Number(overhead.P99 / overhead.Median)}");
        table.Add("Gameplay frame, window, against drawing without cheap versions (median / p99)",
            $"{ResultTable.Number(median)} / {ResultTable.Number(p99)} ms",
            $"{ResultTable.Number(gainMedian)} / {ResultTable.Number(gain.P99 / 1000.0)} ms",
            ResultTable.Ratio(median, gainMedian),
            GainAim,
            $"baseline: bare raylib loop drawing, frame by frame from the same poses, every triangle the cameras saw in full detail ({ResultTable.Number(without, "0")} a frame), then the same UI");
    }

    /// <summary>
    /// The same time trial flown twice by the autopilot, frames back to back: once as rides fly (Jitter2's
    /// deterministic solve mode, the controls recorded, the state digested every step), once with the regular
    /// solver. Both are the same route and the same pilot, so the ratio is what determinism costs.
    /// </summary>
    private static void RideSpeed(ResultTable table)
    {
        double Fly(bool deterministic, out double simulated, out bool completed)
        {
            using var run = GameRun.Headless();
            RequireGameplay(run);
            var level = AutopilotLevel.BeginTrial(run, BenchTrial, deterministic);
            var watch = Stopwatch.StartNew();
            simulated = level.FlyToEnd(LevelLimitSeconds);
            var wall = watch.Elapsed.TotalSeconds;
            completed = level.Completed;
            return simulated / wall;
        }
        var regular = Fly(false, out var regularSeconds, out var regularDone);
        var deterministic = Fly(true, out var rideSeconds, out var rideDone);
        table.Add("Simulation speed, headless, a time trial: deterministic / regular solve",
            $"{ResultTable.Number(deterministic, "0")}× real time",
            $"{ResultTable.Number(regular, "0")}× (regular solve, same trial)",
            ResultTable.Ratio(deterministic, regular),
            RideSpeedAim,
            $"trial {BenchTrial} with the autopilot: {ResultTable.Number(rideSeconds, "0.0")} s of game time as a ride ({(rideDone ? "completed" : "failed")}), "
            + $"{ResultTable.Number(regularSeconds, "0.0")} s with the regular solver ({(regularDone ? "completed" : "failed")})");
    }

    /// <summary>
    /// The same flight under each level's sky in turn (the sky never changes the flight, so the frames differ only
    /// in what is drawn): our window frame against the clear midday's and against the bare raylib loop replaying
    /// what our cameras drew, under the same lights, sky, stars and rain.
    /// </summary>
    private static void Skies(ResultTable table)
    {
        var levels = Rickshaw.Game.Sky.SkyTable.Levels.Count;
        // Each sky flown right after a clear midday of its own, and compared with that one: the machine is shared
        // and its load moves over minutes, far less between two flights in a row.
        var skies = new SkyFrame[levels];
        var middays = new SkyFrame[levels];
        for (var level = 1; level < levels; level++)
        {
            middays[level] = FlySky(0);
            skies[level] = FlySky(level);
        }
        skies[0] = middays[1..].MinBy(m => m.Median);
        middays[0] = skies[0];
        for (var level = 0; level < levels; level++)
        {
            var sky = skies[level];
            table.Add($"Gameplay frame, window, {Rickshaw.Game.Sky.SkyTable.ForLevel(level).Name} (median / p99)",
                $"{ResultTable.Number(sky.Median)} / {ResultTable.Number(sky.P99)} ms",
                $"{ResultTable.Number(sky.BareMedian)} / {ResultTable.Number(sky.BareP99)} ms (bare loop)",
                ResultTable.Ratio(sky.Median, sky.BareMedian),
                SkyAim,
                level == 0
                    ? $"the quietest of the {levels - 1} midday flights; {ResultTable.Number(sky.Calls, "0")} draw calls and {ResultTable.Number(sky.Triangles, "0")} triangles a frame; {sky.Frames} frames"
                    : $"{ResultTable.Ratio(sky.Median, middays[level].Median)} the median of the clear midday flown just before ({ResultTable.Number(middays[level].Median)} ms); {ResultTable.Number(sky.Calls, "0")} draw calls and {ResultTable.Number(sky.Triangles, "0")} triangles a frame; {sky.Frames} frames of the same flight");
        }
        var still = FlySky(0, life: false);
        var moving = FlySky(0);
        table.Add("Living city, window, clear midday: frame with the movers (median / p99)",
            $"{ResultTable.Number(moving.Median)} / {ResultTable.Number(moving.P99)} ms ({ResultTable.Number(moving.Calls, "0")} draw calls, {ResultTable.Number(moving.Triangles, "0")} triangles)",
            $"{ResultTable.Number(still.Median)} / {ResultTable.Number(still.P99)} ms without them ({ResultTable.Number(still.Calls, "0")} draw calls, {ResultTable.Number(still.Triangles, "0")} triangles)",
            ResultTable.Ratio(moving.Median, still.Median), "a few per cent",
            "cars, buses, park walkers and pigeons, one instanced call a kind, moved every frame; the same flight, measured one after the other");
    }

    private static SkyFrame FlySky(int level, bool life = true)
    {
        using var run = GameRun.Window();
        RequireGameplay(run);
        run.CreatePersistentObjects();
        Rickshaw.Game.Core.GlobalGameManager.Instance!.LevelsStateManager!.CurrentlySelectedLevelNumber = level;
        var name = Rickshaw.Game.Sky.SkyTable.ForLevel(level).Name;
        var flight = AutopilotLevel.Begin(run);
        if (!life) Objects.FindObjectOfType<Rickshaw.Game.City.Life.Traffic>()!.SceneObject.SetActive(false);
        for (var i = 0; i < WarmUpFrames && !flight.Over; i++) flight.Frame();
        var times = new StepTimings(SkyFrames);
        var path = new BareReplay.Path(SkyFrames);
        var drawn = new DrawLog(path, SkyFrames * DrawsPerFrame);
        var host = run.WindowHost!;
        host.Renderer.World.DrawObserver = drawn;
        long calls = 0;
        var frames = 0;
        for (; frames < SkyFrames && !flight.Over; frames++)
        {
            path.Record(run.Runtime.Rendering);
            drawn.BeginFrame();
            var begin = Stopwatch.GetTimestamp();
            flight.Frame();
            times.Add(begin, Stopwatch.GetTimestamp());
            drawn.EndFrame();
            calls += host.Renderer.DrawCallsLastFrame;
        }
        host.Renderer.World.DrawObserver = null;
        if (frames < SkyFrames / 2) throw new BenchFailure($"{name}: the level ended after {frames} measured frames");
        drawn.RequireComplete();
        StepTimings bare;
        using (var replay = new BareReplay(path, drawn, host.Renderer.DrawUi)) bare = replay.Measure(WarmUpFrames);
        return new SkyFrame(times.Median / 1000.0, times.P99 / 1000.0, bare.Median / 1000.0, bare.P99 / 1000.0,
            calls / (double)frames, drawn.Triangles / (double)Math.Max(1, drawn.Frames), frames);
    }

    private readonly record struct SkyFrame(double Median, double P99, double BareMedian, double BareP99, double Calls, double Triangles, int Frames);

    /// <summary>
    /// One flight with the render scale switched between 100 % and 50 % every few frames, so both scales see
    /// the same stretch of the city and the same load on the machine: the frame's median and p99 at each.
    /// </summary>
    private static void RenderScales(ResultTable table)
    {
        using var run = GameRun.Window();
        RequireGameplay(run);
        var flight = AutopilotLevel.Begin(run);
        for (var i = 0; i < WarmUpFrames && !flight.Over; i++) flight.Frame();
        var full = new StepTimings(ScaleFrames / 2);
        var half = new StepTimings(ScaleFrames / 2);
        var frames = 0;
        for (; frames < ScaleFrames && !flight.Over; frames++)
        {
            var halved = frames / ScaleBlock % 2 == 1;
            Rickshaw.Game.Core.Options.GameOptions.Set(Rickshaw.Game.Core.Options.GameOptions.RenderScale, halved ? 0.5f : 1f);
            run.Runtime.Window.RenderScale = halved ? 0.5f : 1f;
            var begin = Stopwatch.GetTimestamp();
            flight.Frame();
            // The first frame after a switch pays for the switch (the smaller target is made once), not for the scale.
            if (frames % ScaleBlock != 0) (halved ? half : full).Add(begin, Stopwatch.GetTimestamp());
        }
        Rickshaw.Game.Core.Options.GameOptions.Set(Rickshaw.Game.Core.Options.GameOptions.RenderScale, 1f);
        if (frames < ScaleFrames / 2) throw new BenchFailure($"the level ended after {frames} measured frames");
        var halfMedian = half.Median / 1000.0;
        var fullMedian = full.Median / 1000.0;
        table.Add("Gameplay frame, window 1280×720, render scale 50 % against 100 % (median / p99)",
            $"{ResultTable.Number(halfMedian)} / {ResultTable.Number(half.P99 / 1000.0)} ms",
            $"{ResultTable.Number(fullMedian)} / {ResultTable.Number(full.P99 / 1000.0)} ms (100 %)",
            ResultTable.Ratio(halfMedian, fullMedian),
            ScaleAim,
            $"one flight with the autopilot, the scale switched every {ScaleBlock} frames, {frames} frames; the 3D view drawn at 640×360 and stretched, the UI at 1280×720");
    }

    /// <summary>
    /// A whole level, start button to result panel, frames back to back: simulated seconds per wall-clock
    /// second; then a bare Jitter2 copy of the level's bodies, stepped as often with the recorded velocities.
    /// </summary>
    private static void SimulationSpeed(ResultTable table)
    {
        using var run = GameRun.Headless();
        RequireGameplay(run);
        var level = AutopilotLevel.Begin(run);
        using var mirror = new RawPhysicsMirror(run.Runtime.Physics);
        var log = new SceneObject("bench_velocity_log").AddComponent<VelocityLog>();
        log.Track(mirror.EngineMoving, (int)(LevelLimitSeconds / FixedStep) + 1);

        var watch = Stopwatch.StartNew();
        var simulated = level.FlyToEnd(LevelLimitSeconds);
        var wall = watch.Elapsed.TotalSeconds;
        var bareWall = mirror.Replay(log, FixedStep);
        var ours = simulated / wall;
        var bare = log.Steps * FixedStep / bareWall;
        var outcome = level.Completed ? "completed" : "failed";
        table.Add("Simulation speed, headless, a whole level with the autopilot",
            $"{ResultTable.Number(ours, "0")}× real time",
            $"{ResultTable.Number(bare, "0")}× (bare Jitter2 step, same {mirror.Bodies} bodies)",
            ResultTable.Ratio(ours, bare),
            SpeedAim,
            $"{ResultTable.Number(simulated, "0.0")} s of game time, level {outcome}; baseline without triggers, {log.Steps} steps");

        // The same level again with the frame profiler on (it costs a little, so the figures above are taken without it).
        using var profiled = GameRun.Headless();
        var again = AutopilotLevel.Begin(profiled);
        var profiler = profiled.Runtime.Profiler;
        profiler.Enabled = true;
        var profiledWatch = Stopwatch.StartNew();
        again.FlyToEnd(LevelLimitSeconds);
        var profiledWall = profiledWatch.Elapsed;
        profiler.Enabled = false;
        var perFrame = 1000.0 / Math.Max(1, profiler.Frames);
        string Us(TimeSpan t) => ResultTable.Number(t.TotalMilliseconds * perFrame, "0.0");
        var physics = profiler.TimeIn(FramePhase.PhysicsStep);
        var jitter = profiler.TimeIn(FramePhase.JitterStep);
        var parts = new List<string>
        {
            $"physics step {Us(physics)} (Jitter2's own {Us(jitter)}, the engine's layer {Us(physics - jitter)})",
            $"fixed updates {Us(profiler.TimeIn(FramePhase.FixedUpdates))}",
            $"updates {Us(profiler.TimeIn(FramePhase.Updates))}",
            $"late updates {Us(profiler.TimeIn(FramePhase.LateUpdates))}",
            $"input and UI pass {Us(profiler.TimeIn(FramePhase.InputAndUi))}",
            $"routines and tweens {Us(profiler.TimeIn(FramePhase.Routines) + profiler.TimeIn(FramePhase.Tweens))}",
            $"audio {Us(profiler.TimeIn(FramePhase.Audio))}",
            $"interpolation {Us(profiler.TimeIn(FramePhase.Interpolation))}",
            $"render {Us(profiler.TimeIn(FramePhase.Render))}",
        };
        var hooks = profiler.Hooks.Take(6).Select(h => $"{h.Type.Name}.{h.Hook} {Us(h.Time)}");
        table.Add("Headless frame, where the time goes (µs a frame, a whole level)",
            $"{ResultTable.Number(profiledWall.TotalMilliseconds * perFrame, "0.0")} µs a frame: " + string.Join("; ", parts),
            $"{ResultTable.Number(bareWall * 1e6 / Math.Max(1.0, simulated * 60.0), "0.0")} µs a frame (bare Jitter2 step, as often)",
            $"{ResultTable.Ratio(physics.TotalSeconds, bareWall)} (physics step against bare)",
            "physics step ≤ 1.3× bare Jitter2",
            $"profiled separately, {profiler.Frames} frames, {profiler.Rebuilds} gatherings of the hook lists; longest hooks: {string.Join(", ", hooks)}");
    }

    /// <summary>
    /// The same level with every lot of the city cut into 1, 4 and 16 buildings (a benchmark-only switch
    /// of the city builder): frame time with the autopilot flying, after a warm-up.
    /// </summary>
    private static void Growth(ResultTable table, Func<GameRun> start)
    {
        var figures = new List<string>();
        var medians = new List<double>();
        var kind = "";
        try
        {
            foreach (var scale in CityScales)
            {
                using var run = start();
                // After the run starts: a fresh runtime puts every class-wide switch back to the game's value.
                BlockMaker.BuildingsPerLot = scale;
                kind = run.Kind;
                RequireGameplay(run);
                var level = AutopilotLevel.Begin(run);
                var statics = run.Runtime.Physics.StaticCount;
                for (var i = 0; i < WarmUpFrames && !level.Over; i++) level.Frame();
                var times = new StepTimings(GrowthFrames);
                long triangles = 0;
                long calls = 0;
                for (var i = 0; i < GrowthFrames && !level.Over; i++)
                {
                    var begin = Stopwatch.GetTimestamp();
                    level.Frame();
                    times.Add(begin, Stopwatch.GetTimestamp());
                    triangles += run.WindowHost?.Renderer.TrianglesLastFrame ?? 0;
                    calls += run.WindowHost?.Renderer.DrawCallsLastFrame ?? 0;
                }
                medians.Add(times.Median / 1000.0);
                var drawn = run.IsWindow
                    ? $", {ResultTable.Number(triangles / (double)GrowthFrames, "0")} triangles and {ResultTable.Number(calls / (double)GrowthFrames, "0")} draw calls a frame"
                    : "";
                figures.Add($"{scale}×: {ResultTable.Number(times.Median / 1000.0, "0.000")} / {ResultTable.Number(times.P99 / 1000.0, "0.000")} ms ({statics} static colliders{drawn})");
            }
        }
        finally
        {
            BlockMaker.BuildingsPerLot = 1;
        }
        table.Add($"Growth, {kind}: frame time median / p99 with the city at 1×, 4×, 16× its buildings", string.Join("; ", figures),
            $"1×: {ResultTable.Number(medians[0], "0.000")} ms", ResultTable.Ratio(medians[^1], medians[0]) + " at 16×", GrowthAim,
            $"{GrowthFrames} frames each after {WarmUpFrames} of warm-up, the same level flown by the autopilot");
    }

    private static void RequireGameplay(GameRun run)
    {
        if (!run.Has(AutopilotLevel.Scene)) throw new BenchFailure($"the {AutopilotLevel.Scene} scene is not in the build yet");
    }
}
