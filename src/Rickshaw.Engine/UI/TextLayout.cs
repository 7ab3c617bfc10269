namespace Rickshaw.Engine;

/// <summary>
/// A label's text broken into lines and placed in its rectangle, in the label's units with the origin at
/// the rectangle's top-left corner and y down. Rebuilt only when its inputs change.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<LaidPiece> Pieces = new();

    private readonly List<Segment> _word = new();
    private readonly List<Segment> _spaces = new();
    private readonly List<Line> _lines = new();
    private readonly List<Segment> _sources = new();
    private int _version = -1;
    private int _measurerVersion = -1;
    private float _width = -1f;
    private float _height = -1f;
    private float _textScale = -1f;
    private float _scale = 1f;

    // Working state of one build.
    private IReadOnlyList<TextRun> _runs = Array.Empty<TextRun>();
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private TextWidget? _label;
    private float _x;
    private int _lineStart;
    private bool _lineHasContent;
    private bool _justWrapped;

    /// <summary>One piece: <paramref name="Length"/> characters of <paramref name="Source"/> from <paramref name="Start"/>;
    /// kept as a slice of the run so a relayout (a clock ticking) builds no strings.</summary>
    public readonly record struct LaidPiece(string Source, int Start, int Length, float X, float Y, float Width, float Size, bool Bold, Color? Color);

    private readonly record struct Segment(int Run, int Start, int End, float Width);

    private readonly record struct Line(int FirstPiece, float Width, float Height);

    /// <summary>The factor on the label's sizes the last build settled on (large text that still fits).</summary>
    public float Scale => _scale;

    /// <summary>Lines a truncating label left out of the last build for lack of height: text a player cannot read.</summary>
    public int DroppedLines { get; private set; }

    /// <summary>How tall the kept lines stand, together, as the last build set them.</summary>
    public float LinesHeight { get; private set; }

    public void Ensure(TextWidget label, float width, float height, ITextMeasurer measurer, int measurerVersion, float textScale = 1f)
    {
        if (label.LayoutVersion == _version && measurerVersion == _measurerVersion && width == _width && height == _height
            && textScale == _textScale)
        {
            return;
        }
        _version = label.LayoutVersion;
        _measurerVersion = measurerVersion;
        _width = width;
        _height = height;
        _textScale = textScale;
        // Larger text only where it still fits: step down towards the label's own size until it does, and
        // below it as far as the label allows.
        var scale = textScale;
        var smallest = MathF.Min(1f, label.SmallestScale);
        while (!Build(label, width, height, measurer, scale) && scale > smallest)
        {
            scale = scale > 1f ? MathF.Max(1f, scale - 0.05f) : MathF.Max(smallest, scale - 0.05f);
        }
    }

    /// <summary>Lays the text out at <paramref name="scale"/> times its sizes; false when it then spills out of its rectangle.</summary>
    private bool Build(TextWidget label, float width, float height, ITextMeasurer measurer, float scale)
    {
        _scale = scale;
        Pieces.Clear();
        _sources.Clear();
        _lines.Clear();
        _word.Clear();
        _spaces.Clear();
        _runs = label.LayoutRuns;
        _measurer = measurer;
        _label = label;
        _x = 0f;
        _lineStart = 0;
        _lineHasContent = false;
        _justWrapped = false;
        var maxWidth = label.Wrap ? width : float.PositiveInfinity;

        for (var r = 0; r < _runs.Count; r++)
        {
            var text = _runs[r].Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    PlaceWord(maxWidth);
                    _spaces.Clear();
                    EndLine();
                    _justWrapped = false;
                    i++;
                    continue;
                }
                var j = i;
                var space = c == ' ' || c == '\t';
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ' || text[j] == '\t') == space) j++;
                if (space)
                {
                    PlaceWord(maxWidth);
                    _spaces.Add(new Segment(r, i, j, Measure(r, i, j)));
                }
                else
                {
                    // Chinese and Japanese write no spaces: a line may break between any two of their characters.
                    var start = i;
                    for (var k = i + 1; k < j; k++)
                    {
                        if (!BreaksBefore(text, k)) continue;
                        _word.Add(new Segment(r, start, k, Measure(r, start, k)));
                        PlaceWord(maxWidth);
                        start = k;
                    }
                    _word.Add(new Segment(r, start, j, Measure(r, start, j)));
                }
                i = j;
            }
        }
        PlaceWord(maxWidth);
        _spaces.Clear();
        EndLine();
        Arrange(label, width, height);
        var fits = (scale <= 1f && label.SmallestScale >= 1f) || InkFits(width, height);
        _runs = Array.Empty<TextRun>();
        _label = null;
        return fits;
    }

    /// <summary>
    /// True when every line was kept and every letter, as placed, lies inside the rectangle. The leading (the
    /// room a line keeps below its letters) may stand out: no letter is cut by that, but a centred line taller
    /// than its box would poke out above and below.
    /// </summary>
    private bool InkFits(float width, float height)
    {
        if (DroppedLines > 0) return false;
        for (var i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            if (piece.X < -0.5f || piece.X + piece.Width > width + 0.5f) return false;
            if (piece.Y < -0.5f || piece.Y + piece.Size > height + 0.5f) return false;
        }
        return true;
    }

    /// <summary>
    /// A break may come before <paramref name="k"/> when a CJK character stands on either side, except
    /// before closing punctuation and small kana or after opening punctuation (the kinsoku rules, in short).
    /// </summary>
    private static bool BreaksBefore(string text, int k)
    {
        var before = text[k - 1];
        var after = text[k];
        if (!IsCjk(before) && !IsCjk(after)) return false;
        return !NoBreakBefore.Contains(after) && !NoBreakAfter.Contains(before);
    }

    private const string NoBreakBefore = "、。，．：；？！）」』】〕〉》’”…・ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々!),.:;?%";

    private const string NoBreakAfter = "（「『【〔〈《‘“(";

    private static bool IsCjk(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private float Measure(int run, int start, int end)
    {
        var r = _runs[run];
        return _measurer.MeasureWidth(r.Text.AsSpan(start, end - start), SizeOf(r), r.Bold || _label!.Bold);
    }

    private float SizeOf(TextRun run) => (run.Size ?? _label!.FontSize) * _scale;

    /// <summary>Puts the word gathered so far on this line, or on a new one when it does not fit.</summary>
    private void PlaceWord(float maxWidth)
    {
        if (_word.Count == 0) return;
        var wordWidth = 0f;
        for (var i = 0; i < _word.Count; i++) wordWidth += _word[i].Width;
        var spaceWidth = 0f;
        for (var i = 0; i < _spaces.Count; i++) spaceWidth += _spaces[i].Width;
        if (_lineHasContent && _x + spaceWidth + wordWidth > maxWidth + 0.001f)
        {
            EndLine();
            _justWrapped = true;
        }
        // Spaces where a line was broken are dropped; written ones (at the start, after a line break) stay.
        if (!_justWrapped || _lineHasContent)
        {
            for (var i = 0; i < _spaces.Count; i++) Emit(_spaces[i]);
        }
        for (var i = 0; i < _word.Count; i++) Emit(_word[i]);
        _spaces.Clear();
        _word.Clear();
    }

    private void Emit(Segment segment)
    {
        var run = _runs[segment.Run];
        if (Pieces.Count > _lineStart)
        {
            var source = _sources[^1];
            if (source.Run == segment.Run && source.End == segment.Start)
            {
                _sources[^1] = source with { End = segment.End };
                Pieces[^1] = Pieces[^1] with { Width = Pieces[^1].Width + segment.Width };
                _x += segment.Width;
                _lineHasContent = true;
                return;
            }
        }
        Pieces.Add(new LaidPiece("", 0, 0, _x, 0f, segment.Width, SizeOf(run), run.Bold || _label!.Bold, run.Color));
        _sources.Add(segment);
        _x += segment.Width;
        _lineHasContent = true;
    }

    private void EndLine()
    {
        var height = _measurer.LineHeight(_label!.FontSize * _scale) * _label.LineSpacing;
        for (var i = _lineStart; i < Pieces.Count; i++)
        {
            height = MathF.Max(height, _measurer.LineHeight(Pieces[i].Size) * _label.LineSpacing);
        }
        _lines.Add(new Line(_lineStart, _x, height));
        _lineStart = Pieces.Count;
        _x = 0f;
        _lineHasContent = false;
    }

    /// <summary>Aligns the lines, drops the ones that do not fit when truncating, and cuts the piece texts.</summary>
    private void Arrange(TextWidget label, float width, float height)
    {
        var lineCount = _lines.Count;
        var total = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            if (label.Overflow == TextOverflow.Truncate && i > 0 && total + _lines[i].Height > height + 0.001f)
            {
                lineCount = i;
                break;
            }
            total += _lines[i].Height;
        }
        LinesHeight = total;
        var (alignX, alignY) = Factors(label.Alignment);
        var top = (height - total) * alignY;
        var keep = lineCount < _lines.Count ? _lines[lineCount].FirstPiece : Pieces.Count;
        DroppedLines = _lines.Count - lineCount;
        for (var l = 0; l < lineCount; l++)
        {
            var line = _lines[l];
            var end = l + 1 < _lines.Count ? _lines[l + 1].FirstPiece : Pieces.Count;
            var left = (width - line.Width) * alignX;
            for (var p = line.FirstPiece; p < end; p++)
            {
                var piece = Pieces[p];
                var source = _sources[p];
                Pieces[p] = piece with
                {
                    Source = _runs[source.Run].Text,
                    Start = source.Start,
                    Length = source.End - source.Start,
                    X = left + piece.X,
                    // Smaller type sits on the line's foot, like a shared baseline.
                    Y = top + line.Height - _measurer.LineHeight(piece.Size) * label.LineSpacing,
                };
            }
            top += line.Height;
        }
        Pieces.RemoveRange(keep, Pieces.Count - keep);
        _sources.Clear();
    }

    private static (float X, float Y) Factors(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
