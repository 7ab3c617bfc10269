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
            if (text == _text) return;
            _text = text;
            LayoutVersion++;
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
