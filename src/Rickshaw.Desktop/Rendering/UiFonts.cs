using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// The shipped TrueType face (DejaVu Sans, regular and bold) rasterised at a ladder of pixel sizes, each
/// with the glyphs the game shows (Latin-1, the rupee sign, arrows, dashes, the minus sign, quotes, stars, faces). Text is
/// drawn from the smallest rasterised size at least as big as asked, so it stays sharp, but every glyph
/// advances by the largest size's metrics scaled down: measuring (the engine's layout) and drawing agree
/// at every size. Without the font files it falls back to raylib's built-in font and says so.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    private const float LineHeightFactor = 1.2f;
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 64, 96];

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly float[] _regularAdvance;
    private readonly float[] _boldAdvance;
    private readonly bool _loaded;

    public UiFonts(string folder, EngineLog log)
    {
        var regular = Path.Combine(folder, "DejaVuSans.ttf");
        var bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        _loaded = File.Exists(regular) && File.Exists(bold);
        if (_loaded)
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                _regular[i] = Load(regular, Sizes[i]);
                _bold[i] = Load(bold, Sizes[i]);
                _loaded &= Raylib.IsFontValid(_regular[i]) && Raylib.IsFontValid(_bold[i]);
            }
        }
        if (!_loaded)
        {
            log.Warning($"The UI font is missing from {folder}: text uses raylib's built-in font.");
            var fallback = Raylib.GetFontDefault();
            Array.Fill(_regular, fallback);
            Array.Fill(_bold, fallback);
        }
        for (var i = 0; i < Codepoints.Length; i++) _glyphIndex[Codepoints[i]] = i;
        _regularAdvance = Advances(_regular[^1]);
        _boldAdvance = Advances(_bold[^1]);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var advances = bold ? _boldAdvance : _regularAdvance;
        var scale = fontSize / Sizes[^1];
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += advances[Glyph(NextCodepoint(text, ref i))] * scale;
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>, in window pixels.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Raylib_cs.Color color)
    {
        if (fontSize <= 0.5f) return;
        var font = Pick(bold ? _bold : _regular, fontSize);
        var advances = bold ? _boldAdvance : _regularAdvance;
        var scale = fontSize / Sizes[^1];
        // The line box is taller than the glyph box; centre the glyphs in it as the layout's line height expects.
        var y = position.Y + fontSize * (LineHeightFactor - 1f) * 0.5f;
        var x = position.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint != ' ') Raylib.DrawTextCodepoint(font, _loaded ? codepoint : Ascii(codepoint), new Vector2(x, y), fontSize, color);
            x += advances[Glyph(codepoint)] * scale;
        }
    }

    private int Glyph(int codepoint) => _glyphIndex.TryGetValue(codepoint, out var index) ? index : _glyphIndex['?'];

    private static int Ascii(int codepoint) => codepoint is >= 32 and < 127 ? codepoint : '?';

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    private static Font Pick(Font[] fonts, float size)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= size) return fonts[i];
        }
        return fonts[^1];
    }

    private unsafe float[] Advances(Font font)
    {
        var advances = new float[Codepoints.Length];
        var factor = Sizes[^1] / (float)font.BaseSize;
        for (var i = 0; i < Codepoints.Length; i++)
        {
            var index = Raylib.GetGlyphIndex(font, _loaded ? Codepoints[i] : Ascii(Codepoints[i]));
            var advance = font.Glyphs[index].AdvanceX;
            advances[i] = (advance != 0 ? advance : font.Recs[index].Width) * factor;
        }
        return advances;
    }

    private static Font Load(string path, int size)
    {
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([
            0x20B9, 0x2022, 0x2026, 0x2013, 0x2014, 0x2212, 0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x263A, 0x2639, 0x2665, 0x26A0, 0x23F1,
        ]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        foreach (var font in _regular) Raylib.UnloadFont(font);
        foreach (var font in _bold) Raylib.UnloadFont(font);
    }
}
