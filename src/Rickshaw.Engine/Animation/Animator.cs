namespace Rickshaw.Engine;

/// <summary>
/// Named float and bool parameters (and one-frame-or-longer triggers) that game code sets and driver
/// behaviours read to pose a figure. A name never set reads as 0 or false. Copies made from a template start
/// with the template's values.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>Playback rate the drivers apply to their cycles (1 = as authored, 0 = frozen).</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, bool> Bools => _bools;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    /// <summary>Raises a trigger; it stays raised until a driver consumes it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Whether the trigger was raised; lowers it.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    internal override void AfterClone(Component original)
    {
        var source = (Animator)original;
        foreach (var pair in source._floats) _floats[pair.Key] = pair.Value;
        foreach (var pair in source._bools) _bools[pair.Key] = pair.Value;
        foreach (var name in source._triggers) _triggers.Add(name);
    }
}
