using System.Diagnostics;

// The profiler measures wall time: that is all it is for, and nothing the game decides reads it.
#pragma warning disable RS0030

namespace Rickshaw.Engine;

/// <summary>
/// Where a runtime's frames spend their time, for the benchmarks: wall time per <see cref="FramePhase"/> and
/// per component type in each hook. Off by default; when off it costs one test per phase. Gathering allocates
/// only the first time a component type is seen.
/// </summary>
public sealed class FrameProfiler
{
    private readonly long[] _phases = new long[Enum.GetValues<FramePhase>().Length];
    private readonly Dictionary<(Type Type, string Hook), long> _hooks = new();

    public bool Enabled { get; set; }

    public int Frames { get; internal set; }

    /// <summary>Times the hook lists were gathered again from the hierarchy (an object activated or deactivated, a component added).</summary>
    public int Rebuilds { get; internal set; }

    public TimeSpan TimeIn(FramePhase phase) => Stopwatch.GetElapsedTime(0, _phases[(int)phase]);

    /// <summary>Time per component type and hook ("Update", "FixedUpdate", "LateUpdate"), longest first.</summary>
    public IEnumerable<(Type Type, string Hook, TimeSpan Time)> Hooks =>
        _hooks.OrderByDescending(p => p.Value).Select(p => (p.Key.Type, p.Key.Hook, Stopwatch.GetElapsedTime(0, p.Value)));

    public void Reset()
    {
        Array.Clear(_phases);
        _hooks.Clear();
        Frames = 0;
        Rebuilds = 0;
    }

    internal long Begin() => Enabled ? Stopwatch.GetTimestamp() : 0L;

    internal void End(FramePhase phase, long started)
    {
        if (started != 0L) _phases[(int)phase] += Stopwatch.GetTimestamp() - started;
    }

    internal void EndHook(Component component, string hook, long started)
    {
        if (started == 0L) return;
        var key = (component.GetType(), hook);
        _hooks[key] = _hooks.GetValueOrDefault(key) + Stopwatch.GetTimestamp() - started;
    }
}
