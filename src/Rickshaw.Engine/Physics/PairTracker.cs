namespace Rickshaw.Engine;

/// <summary>
/// The pairs found this step against those of the last one: a pair new this step is an enter, a pair gone
/// is an exit. Colliders get ids that are never reused, so a removed collider's pairs simply go missing
/// and turn into exits at the next step. Lists keep the order the pairs were found in, so the
/// notifications come in the same order run after run.
/// </summary>
internal sealed class PairTracker
{
    private List<PhysicsPair> _previous = new(64);
    private List<PhysicsPair> _current = new(64);
    private HashSet<long> _previousKeys = new(64);
    private HashSet<long> _currentKeys = new(64);

    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    public void Add(Collider a, Collider b)
    {
        if (a.PhysicsId > b.PhysicsId) (a, b) = (b, a);
        var key = ((long)a.PhysicsId << 32) | (uint)b.PhysicsId;
        if (_currentKeys.Add(key)) _current.Add(new PhysicsPair(key, a, b));
    }

    /// <summary>Exits first, then enters, so moving from one volume into the next reads in order.</summary>
    public void Report(List<PhysicsEvent> events, PhysicsEventKind enter, PhysicsEventKind exit)
    {
        for (var i = 0; i < _previous.Count; i++)
        {
            if (!_currentKeys.Contains(_previous[i].Key)) events.Add(new PhysicsEvent(exit, _previous[i]));
        }
        for (var i = 0; i < _current.Count; i++)
        {
            if (!_previousKeys.Contains(_current[i].Key)) events.Add(new PhysicsEvent(enter, _current[i]));
        }
    }
}
