namespace Rickshaw.Game.Level.Autopilot;

/// <summary>
/// Holds commands back by a fixed time, as a person's hands lag behind the eyes: what goes in at time t
/// comes out from t + <see cref="Delay"/> on. A fixed ring of slots, so a frame adds nothing to the heap;
/// when more commands wait than it holds, the oldest waiting one is let through early.
/// </summary>
public sealed class ReactionDelay
{
    private readonly float[] _times;
    private readonly PilotCommand[] _commands;
    private int _head;
    private int _count;
    private float _now;
    private PilotCommand _current = PilotCommand.Idle;

    public ReactionDelay(float delay, int capacity = 256)
    {
        Delay = delay;
        _times = new float[Math.Max(1, capacity)];
        _commands = new PilotCommand[_times.Length];
    }

    public float Delay { get; }

    /// <summary>Forgets everything waiting; the hands let go.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
        _current = PilotCommand.Idle;
    }

    /// <summary>Moves time on by <paramref name="dt"/>, takes this moment's decision, and says what the hands do now.</summary>
    public PilotCommand Step(float dt, PilotCommand decided)
    {
        _now += dt;
        if (_count == _times.Length) Release();
        var tail = (_head + _count) % _times.Length;
        _times[tail] = _now;
        _commands[tail] = decided;
        _count++;
        while (_count > 0 && _now - _times[_head] >= Delay - 1e-4f) Release();
        return _current;
    }

    private void Release()
    {
        _current = _commands[_head];
        _head = (_head + 1) % _times.Length;
        _count--;
    }
}
