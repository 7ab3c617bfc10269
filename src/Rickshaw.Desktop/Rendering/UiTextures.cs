/*
 * Maps each PixelTexture to one GPU texture and decides when that copy is refreshed or freed. Get
 * compares versions to see whether the pixels need sending again, and marks the entry with the
 * current round's stamp. A sweep needs BeginRound, then the drawing, then FreeUnused, which frees
 * entries whose stamp is older.
 */
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>The GPU copies of the game's painted textures, uploaded on first use and again when painted over.</summary>
public sealed class UiTextures : IDisposable
{
    private readonly Dictionary<PixelTexture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelTexture> _unused = new();
    private int _stamp;

    public Texture2D Get(PixelTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version) Raylib.UpdateTexture(entry.Gpu, texture.Pixels);
            // Entry is a value, so changing it means storing a new one; this is skipped when
            // neither version nor stamp moved.
            if (entry.Version != texture.Version || entry.Stamp != _stamp) _textures[texture] = new Entry(entry.Gpu, texture.Version, _stamp);
            return entry.Gpu;
        }
        // The blank image only sets the size and pixel format; the real pixels follow through
        // UpdateTexture.
        var image = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.UpdateTexture(gpu, texture.Pixels);
        _textures[texture] = new Entry(gpu, texture.Version, _stamp);
        return gpu;
    }

    public void BeginRound() => _stamp++;

    /// <summary>Frees the textures not drawn since <see cref="BeginRound"/>.</summary>
    public void FreeUnused()
    {
        _unused.Clear();
        foreach (var (texture, entry) in _textures)
        {
            if (entry.Stamp != _stamp) _unused.Add(texture);
        }
        foreach (var texture in _unused)
        {
            Raylib.UnloadTexture(_textures[texture].Gpu);
            _textures.Remove(texture);
        }
        // Emptied again so the list does not keep removed textures alive until the next sweep.
        _unused.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Gpu);
        _textures.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, int Stamp);
}
