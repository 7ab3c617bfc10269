namespace Rickshaw.Engine;

/// <summary>The runtime's clips by name: data records name their sounds and look them up here.</summary>
public sealed class AudioClipRegistry
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    /// <summary>Adds a clip, or replaces the clip registered under the same name.</summary>
    public void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    /// <summary>The clip registered as <paramref name="name"/>; a missing name is an error that names it.</summary>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_clips.TryGetValue(name, out var clip)) return clip;
        throw new KeyNotFoundException($"No audio clip named '{name}' is registered ({_clips.Count} clips are).");
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        var found = _clips.TryGetValue(name, out var value);
        clip = value!;
        return found;
    }

    public bool Contains(string name) => _clips.ContainsKey(name);
}
