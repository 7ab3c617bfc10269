using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// The UI's type: DejaVu Sans (regular and bold) for Latin and Cyrillic, and for Chinese and Japanese the
/// Noto Sans CJK face of that language, cut down at build time to the characters of its table
/// (<c>packaging/subset-fonts.py</c>). Each face is rasterised at a ladder of pixel sizes with only the glyphs
/// the language in use needs: a base set (Latin-1, the rupee sign, arrows, dashes, quotes, stars, faces) and
/// the characters of its table, so a language costs what its own texts hold. Characters of the CJK blocks
/// come from the CJK face, every other from DejaVu. Text is drawn from the smallest rasterised size at least
/// as big as asked, so it stays sharp, but every glyph advances by the largest size's metrics scaled down:
/// measuring (the engine's layout) and drawing agree at every size. A character no face has is drawn as
/// "?" and named once in the log with the language. Without the DejaVu files it falls back to raylib's
/// built-in font and says so.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    private const float LineHeightFactor = 1.2f;
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 64, 96];

    // A CJK glyph costs about four Latin ones of atlas; the in-between sizes are drawn from the next size up.
    private static readonly int[] CjkSizes = [16, 20, 24, 32, 48, 64];

    private static readonly int[] BaseCodepoints = BuildBaseCodepoints();

    private readonly string _folder;
    private readonly EngineLog _log;
    private readonly HashSet<(int Codepoint, string Language)> _reported = new();
    private readonly bool _loaded;
    private Face _latin;
    private Face? _cjk;
    private string _language = "en";

    public UiFonts(string folder, EngineLog log)
    {
        _folder = folder;
        _log = log;
        var watch = Stopwatch.StartNew();
        var regular = Path.Combine(folder, "DejaVuSans.ttf");
        var bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        _loaded = File.Exists(regular) && File.Exists(bold);
        _latin = _loaded ? Face.Load(regular, bold, BaseCodepoints, Sizes) : Face.Fallback();
        if (!_loaded || !_latin.Valid)
        {
            _latin.Dispose();
            _loaded = false;
            log.Warning($"The UI font is missing from {folder}: text uses raylib's built-in font.");
            _latin = Face.Fallback();
        }
        LastLoadMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>How long the last (re)build of the atlases took, for the start-up figures.</summary>
    public double LastLoadMilliseconds { get; private set; }

    /// <summary>Bytes of glyph atlas the faces in use hold on the GPU.</summary>
    public long AtlasBytes => _latin.AtlasBytes + (_cjk?.AtlasBytes ?? 0);

    /// <summary>Glyphs rasterised at each size, every face together.</summary>
    public int GlyphCount => _latin.Codepoints.Length + (_cjk?.Codepoints.Length ?? 0);

    /// <summary>
    /// Builds the atlases for <paramref name="language"/> (its code) and the characters its texts hold. The
    /// CJK face loads only for Chinese and Japanese; the others draw from DejaVu alone.
    /// </summary>
    public void UseLanguage(string language, IEnumerable<int> characters)
    {
        if (!_loaded) return;
        var watch = Stopwatch.StartNew();
        var latin = new SortedSet<int>(BaseCodepoints);
        var cjk = new SortedSet<int>();
        foreach (var c in characters)
        {
            if (c < 32) continue;
            if (IsCjk(c)) cjk.Add(c);
            else latin.Add(c);
        }
        _language = language;
        if (!latin.SetEquals(_latin.Codepoints))
        {
            var next = Face.Load(Path.Combine(_folder, "DejaVuSans.ttf"), Path.Combine(_folder, "DejaVuSans-Bold.ttf"), latin.ToArray(), Sizes);
            _latin.Dispose();
            _latin = next;
        }
        _cjk?.Dispose();
        _cjk = null;
        var tag = language switch { "zh-Hans" => "SC", "ja" => "JP", _ => null };
        if (tag is not null && cjk.Count > 0)
        {
            var regular = Path.Combine(_folder, $"NotoSansCJK{tag}-Regular.subset.otf");
            var bold = Path.Combine(_folder, $"NotoSansCJK{tag}-Bold.subset.otf");
            if (File.Exists(regular) && File.Exists(bold)) _cjk = Face.Load(regular, bold, cjk.ToArray(), CjkSizes);
            else _log.Warning($"The {language} font is missing from {_folder}: its characters show as \"?\".");
        }
        LastLoadMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The blocks the CJK face draws (radicals to the unified ideographs, kana, full-width forms); packaging/subset-fonts.py cuts the same.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var (face, index) = Glyph(NextCodepoint(text, ref i));
            width += (bold ? face.BoldAdvance : face.RegularAdvance)[index] * fontSize;
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>, in window pixels.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Raylib_cs.Color color)
    {
        if (fontSize <= 0.5f) return;
        // The line box is taller than the glyph box; centre the glyphs in it as the layout's line height expects.
        var y = position.Y + fontSize * (LineHeightFactor - 1f) * 0.5f;
        var x = position.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);
            var (face, index) = Glyph(codepoint);
            if (codepoint > 0xFFFF || !char.IsWhiteSpace((char)codepoint))
            {
                var font = face.Pick(bold, fontSize);
                Raylib.DrawTextCodepoint(font, _loaded ? face.Codepoints[index] : Ascii(codepoint), new Vector2(x, y), fontSize, color);
            }
            x += (bold ? face.BoldAdvance : face.RegularAdvance)[index] * fontSize;
        }
    }

    /// <summary>The face and glyph slot for a character: a missing one is "?" and reported once per language.</summary>
    private (Face Face, int Index) Glyph(int codepoint)
    {
        if (_cjk is { } cjk && IsCjk(codepoint) && cjk.Index.TryGetValue(codepoint, out var c) && cjk.Has[c]) return (cjk, c);
        if (_latin.Index.TryGetValue(codepoint, out var l) && _latin.Has[l]) return (_latin, l);
        if (_loaded && codepoint > ' ' && _reported.Add((codepoint, _language)))
        {
            _log.Warning($"No UI font has a glyph for U+{codepoint:X4} \"{char.ConvertFromUtf32(codepoint)}\" (language {_language}): it shows as \"?\".");
        }
        return (_latin, _latin.Index['?']);
    }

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

    private static int[] BuildBaseCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([
            0x20B9, 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2212, 0x202F, 0x2190, 0x2191,
            0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x263A, 0x2639, 0x2665, 0x26A0, 0x23F1,
            // A PlayStation pad's face buttons: cross (above), circle, square, triangle.
            0x25CB, 0x25A1, 0x25B3,
        ]);
        list.Sort();
        return list.ToArray();
    }

    public void Dispose()
    {
        _latin.Dispose();
        _cjk?.Dispose();
    }

    /// <summary>One typeface in two weights, rasterised at every size of the ladder for one set of characters.</summary>
    private sealed class Face : IDisposable
    {
        private readonly bool _owned;

        private readonly int[] _sizes;

        private Face(Font[] regular, Font[] bold, int[] codepoints, int[] sizes, bool owned)
        {
            _sizes = sizes;
            Regular = regular;
            Bold = bold;
            Codepoints = codepoints;
            _owned = owned;
            for (var i = 0; i < codepoints.Length; i++) Index[codepoints[i]] = i;
            Has = new bool[codepoints.Length];
            RegularAdvance = Advances(regular[^1], owned, Has);
            BoldAdvance = Advances(bold[^1], owned, null);
        }

        public Font[] Regular { get; }

        public Font[] Bold { get; }

        public int[] Codepoints { get; }

        public Dictionary<int, int> Index { get; } = new();

        /// <summary>Whether the face really has each glyph (raylib fills a missing one with an empty box).</summary>
        public bool[] Has { get; }

        /// <summary>Advances per glyph for a font size of 1, from the largest size: every size measures alike.</summary>
        public float[] RegularAdvance { get; }

        public float[] BoldAdvance { get; }

        public bool Valid => !_owned || Regular.All(static f => Raylib.IsFontValid(f)) && Bold.All(static f => Raylib.IsFontValid(f));

        public long AtlasBytes => !_owned ? 0 : Regular.Concat(Bold).Sum(static f => (long)f.Texture.Width * f.Texture.Height * 2);

        /// <summary>The rasterised size to draw <paramref name="size"/> from: the smallest at least as big.</summary>
        public Font Pick(bool bold, float size)
        {
            var fonts = bold ? Bold : Regular;
            for (var i = 0; i < _sizes.Length; i++)
            {
                if (_sizes[i] >= size) return fonts[i];
            }
            return fonts[^1];
        }

        public static Face Load(string regular, string bold, int[] codepoints, int[] sizes)
        {
            var r = new Font[sizes.Length];
            var b = new Font[sizes.Length];
            for (var i = 0; i < sizes.Length; i++)
            {
                r[i] = LoadOne(regular, sizes[i], codepoints);
                b[i] = LoadOne(bold, sizes[i], codepoints);
            }
            return new Face(r, b, codepoints, sizes, owned: true);
        }

        public static Face Fallback()
        {
            var font = Raylib.GetFontDefault();
            var fonts = Enumerable.Repeat(font, Sizes.Length).ToArray();
            return new Face(fonts, fonts, BaseCodepoints, Sizes, owned: false);
        }

        private static Font LoadOne(string path, int size, int[] codepoints)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }

        private unsafe float[] Advances(Font font, bool owned, bool[]? has)
        {
            var advances = new float[Codepoints.Length];
            var factor = 1f / font.BaseSize;
            for (var i = 0; i < Codepoints.Length; i++)
            {
                var codepoint = owned ? Codepoints[i] : Ascii(Codepoints[i]);
                var index = Raylib.GetGlyphIndex(font, codepoint);
                var glyph = font.Glyphs[index];
                var advance = glyph.AdvanceX;
                var blank = codepoint != ' ' && char.IsWhiteSpace((char)codepoint);
                // raylib rasterises no-break spaces as nothing at all: they advance as a space (a narrow one half).
                if (blank && glyph.Value != codepoint) advance = 0;
                if (blank && advance == 0) advance = SpaceAdvance(font) / (codepoint == 0x202F ? 2 : 1);
                advances[i] = (advance != 0 ? advance : font.Recs[index].Width) * factor;
                if (has is not null)
                {
                    // A glyph the file lacks comes back with no advance and no image.
                    has[i] = !owned || blank || glyph.Value == codepoint && (advance != 0 || glyph.Image.Width > 0);
                }
            }
            return advances;
        }

        private static unsafe int SpaceAdvance(Font font) => font.Glyphs[Raylib.GetGlyphIndex(font, ' ')].AdvanceX;

        public void Dispose()
        {
            if (!_owned) return;
            foreach (var font in Regular) Raylib.UnloadFont(font);
            foreach (var font in Bold) Raylib.UnloadFont(font);
        }
    }
}
