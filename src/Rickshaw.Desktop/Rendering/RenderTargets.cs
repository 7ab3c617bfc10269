/*
 * Caches one raylib render target per engine render texture object and frees those that go a round
 * without use. BeginRound opens a round, Get stamps each target it returns, and FreeUnused unloads
 * the ones still carrying an older stamp. TryGet only looks: it neither creates a target nor keeps
 * one from being freed.
 */
using Raylib_cs;
using EngineRenderTexture = Rickshaw.Engine.RenderTexture;

namespace Rickshaw.Desktop;

/// <summary>The GPU render targets behind the engine's render textures, made on first use and freed with the scene.</summary>
public sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, Entry> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> _unused = new();
    private int _stamp;

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry))
        {
            // Written on the first use in a round only; later calls find the stamp current.
            if (entry.Stamp != _stamp) _targets[texture] = entry with { Stamp = _stamp };
            return entry.Target;
        }
        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets[texture] = new Entry(target, _stamp);
        return target;
    }

    public bool TryGet(EngineRenderTexture texture, out RenderTexture2D target)
    {
        var found = _targets.TryGetValue(texture, out var entry);
        // When nothing was found this is a zeroed struct, so callers must check the result first.
        target = entry.Target;
        return found;
    }

    /// <summary>Starts a new round of use; <see cref="FreeUnused"/> then frees what was not asked for since.</summary>
    public void BeginRound() => _stamp++;

    public void FreeUnused()
    {
        _unused.Clear();
        foreach (var (texture, entry) in _targets)
        {
            // Without a BeginRound since the last call the stamps all still match, and nothing is
            // freed.
            if (entry.Stamp != _stamp) _unused.Add(texture);
        }
        foreach (var texture in _unused)
        {
            Raylib.UnloadRenderTexture(_targets[texture].Target);
            _targets.Remove(texture);
        }
        _unused.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) Raylib.UnloadRenderTexture(entry.Target);
        _targets.Clear();
    }

    private readonly record struct Entry(RenderTexture2D Target, int Stamp);
}
