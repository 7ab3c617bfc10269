using System.Text;

namespace Rickshaw.Engine;

/// <summary>
/// A label whose text carries style tags: <c>&lt;b&gt;</c>…<c>&lt;/b&gt;</c>, <c>&lt;color=#rrggbb&gt;</c>
/// (or #rrggbbaa)…<c>&lt;/color&gt;</c> and <c>&lt;size=N&gt;</c>…<c>&lt;/size&gt;</c>, nested freely. A tag left
/// open runs to the end; a closing tag with nothing open is dropped; anything else in angle brackets is
/// shown as text. <see cref="Text"/> keeps the tags; the text is parsed once per change. Not a
/// <see cref="TextLabel"/>.
/// </summary>
public sealed class RichTextLabel : TextWidget
{
    private string _text = "";

    [NonCloned] private readonly List<TextRun> _runs = new();

    [NonCloned] private string? _parsedText;

    [NonCloned] private string? _visibleText;

    public override string Text
    {
        get => _text;
        set
        {
            var text = value ?? "";
            if (ReferenceEquals(text, _text)) return;
            // The same words made anew may be translated anew (a composed text): the label asks again, the
            // layout stays.
            var same = text == _text;
            _text = text;
            if (!same) LayoutVersion++;
        }
    }

    /// <summary>The styled stretches of the text, tags removed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>The text as the player reads it (<see cref="TextWidget.ShownText"/>), tags removed.</summary>
    public string VisibleText
    {
        get
        {
            Parse();
            if (_visibleText is null)
            {
                var text = new StringBuilder();
                foreach (var run in _runs) text.Append(run.Text);
                _visibleText = text.ToString();
            }
            return _visibleText;
        }
    }

    internal override IReadOnlyList<TextRun> LayoutRuns => Runs;

    private void Parse()
    {
        var shown = ShownText;
        if (ReferenceEquals(_parsedText, shown)) return;
        RichTextParser.Parse(shown, _runs);
        _parsedText = shown;
        _visibleText = null;
    }
}
