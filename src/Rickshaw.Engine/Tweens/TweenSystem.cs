namespace Rickshaw.Engine;

/// <summary>
/// Running tweens of a runtime, advanced once per frame after the routines. Advancing allocates nothing;
/// a tween started during a frame begins with the next one.
/// </summary>
public sealed class TweenSystem
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _running = new(32);

    internal TweenSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Tweens still playing.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (_running[i].IsPlaying) count++;
            }
            return count;
        }
    }

    /// <summary>Frame number the tween counts as started in: it is first advanced in a later frame.</summary>
    internal int StartFrame => _runtime.InFrame ? _runtime.Clock.FrameCount : int.MinValue;

    internal T Start<T>(T tween) where T : Tween
    {
        _running.Add(tween);
        return tween;
    }

    internal void Advance()
    {
        var clock = _runtime.Clock;
        var frame = clock.FrameCount;
        // Tweens started by a completion callback join the list and wait for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsPlaying || tween.StartFrame == frame) continue;
            try
            {
                tween.Advance(clock.FrameDeltaTime, clock.UnscaledDeltaTime);
            }
            catch (Exception e) when (!_runtime.Options.ThrowOnError)
            {
                tween.Abort();
                _runtime.Log.Exception(e, null);
            }
        }
        _running.RemoveAll(static t => !t.IsPlaying);
    }
}
