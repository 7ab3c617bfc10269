namespace Rickshaw.Engine;

/// <summary>
/// Listeners of a widget event, called in the order they were added. Listeners are run-time wiring:
/// a cloned widget starts with none. Adding or removing during a call takes effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _calling = new Action[4];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last added copy of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0) _listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0) return;
        // A listener may add or remove listeners (or raise this event again): call a copy.
        var calling = _calling;
        _calling = Array.Empty<Action>();
        if (calling.Length < count) calling = new Action[Math.Max(count, calling.Length * 2)];
        _listeners.CopyTo(calling);
        try
        {
            for (var i = 0; i < count; i++) calling[i]();
        }
        finally
        {
            Array.Clear(calling, 0, count);
            if (calling.Length > _calling.Length) _calling = calling;
        }
    }
}
