namespace Rickshaw.Engine;

/// <summary>A plain label: the text is shown as written, in one style. Not a <see cref="RichTextLabel"/>.</summary>
public sealed class TextLabel : TextWidget
{
    private string _text = "";

    [NonCloned] private readonly TextRun[] _run = new TextRun[1];

    [NonCloned] private string? _runText;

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

    internal override IReadOnlyList<TextRun> LayoutRuns
    {
        get
        {
            var shown = ShownText;
            if (!ReferenceEquals(_runText, shown))
            {
                _run[0] = new TextRun(shown, false, null, null);
                _runText = shown;
            }
            return _run;
        }
    }
}
