namespace Rickshaw.Engine;

/// <summary>
/// What plain and rich labels share: size, alignment, wrapping. Text is laid out once per change (of the
/// text, a setting, the rectangle's size or the measurer), never per frame.
/// </summary>
public abstract class TextWidget : Widget
{
    private float _fontSize = 20f;
    private TextAlignment _alignment;
    private bool _wrap = true;
    private TextOverflow _overflow;
    private bool _bold;
    private float _lineSpacing = 1f;
    private float _smallest = 1f;

    [NonCloned] internal readonly TextLayout Layout = new();

    /// <summary>Bumped by every change that moves the text; the layout compares it.</summary>
    [NonCloned] internal int LayoutVersion;

    [NonCloned] private string? _shownSource;
    [NonCloned] private string _shown = "";
    [NonCloned] private int _shownVersion = -1;

    /// <summary>The game's own words; the player reads <see cref="ShownText"/>.</summary>
    public abstract string Text { get; set; }

    /// <summary>
    /// The text as the player reads it: <see cref="Text"/> through the UI's translator, as of the last layout
    /// (the text itself before the label was first laid out).
    /// </summary>
    public string ShownText => _shownSource is null ? Text : _shown;

    /// <summary>Asks the translator again when the text or the translator's version moved.</summary>
    internal void Translate(ITextTranslator? translator, int version)
    {
        var text = Text;
        if (ReferenceEquals(text, _shownSource) && version == _shownVersion) return;
        _shownSource = text;
        _shownVersion = version;
        var shown = translator?.Translate(text) ?? text;
        if (ReferenceEquals(shown, _shown)) return;
        _shown = shown;
        LayoutVersion++;
    }

    /// <summary>In canvas units; at least 1.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { _fontSize = float.IsFinite(value) ? MathF.Max(1f, value) : 20f; LayoutVersion++; }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set { _alignment = value; LayoutVersion++; }
    }

    /// <summary>Breaks lines at spaces (and between Chinese and Japanese characters) to fit the width; a single word wider than the rectangle stays whole.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { _wrap = value; LayoutVersion++; }
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set { _overflow = value; LayoutVersion++; }
    }

    public bool Bold
    {
        get => _bold;
        set { _bold = value; LayoutVersion++; }
    }

    /// <summary>
    /// How far the text may shrink to fit its rectangle, as a factor on <see cref="FontSize"/> (1, the default:
    /// never). A text too wide or too tall for its rectangle (a longer translation) is set smaller in 5 % steps
    /// until it fits or reaches this factor.
    /// </summary>
    public float SmallestScale
    {
        get => _smallest;
        set { _smallest = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f; LayoutVersion++; }
    }

    /// <summary>A factor on the measurer's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { _lineSpacing = float.IsFinite(value) ? MathF.Max(0.1f, value) : 1f; LayoutVersion++; }
    }

    /// <summary>The styled stretches to lay out, in order.</summary>
    internal abstract IReadOnlyList<TextRun> LayoutRuns { get; }
}
