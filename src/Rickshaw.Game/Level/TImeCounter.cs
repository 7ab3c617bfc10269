using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>
/// A stand-alone countdown from twenty minutes shown in <see cref="timerText"/> as "Time Left: mm:ss".
/// It never stops: past zero the label shows negative fields.
/// </summary>
public class TImeCounter : Behaviour
{
    private const string Prefix = "Time Left: ";

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public TextLabel? timerText;

    /// <summary>Seconds left.</summary>
    private float time = 1200f;

    [NonCloned] private bool _firstEnableDone;
#pragma warning restore IDE1006

    internal float TimeLeft => time;

    public override void OnEnable()
    {
        if (!_firstEnableDone)
        {
            _firstEnableDone = true;
            StartCoundownTimer();
        }
        else if (timerText is not null && !IsInvoking(nameof(UpdateTimer)))
        {
            // The engine drops repeating calls while a behaviour is switched off; the countdown lives as
            // long as the component, so it picks up where it stood.
            InvokeRepeating(nameof(UpdateTimer), 0f, 0.01667f);
        }
    }

    private void StartCoundownTimer()
    {
        if (timerText is null) return;
        time = 1200f;
        timerText.Text = "Time Left: 20:00:000";
        InvokeRepeating(nameof(UpdateTimer), 0f, 0.01667f);
    }

    /// <summary>
    /// Takes one frame's time off the clock. Runs about sixty times a second, so the text is written
    /// into a stack buffer and a new string is made only when the shown fields change.
    /// </summary>
    private void UpdateTimer()
    {
        if (timerText is null) return;
        time -= Time.DeltaTime;
        var minutes = MathF.Floor(time / 60f);
        var seconds = time % 60f;

        Span<char> text = stackalloc char[128];
        Prefix.AsSpan().CopyTo(text);
        var length = Prefix.Length;
        minutes.TryFormat(text[length..], out var written, "00", CultureInfo.InvariantCulture);
        length += written;
        text[length++] = ':';
        seconds.TryFormat(text[length..], out written, "00", CultureInfo.InvariantCulture);
        length += written;

        var shown = text[..length];
        if (!shown.SequenceEqual(timerText.Text)) timerText.Text = new string(shown);
    }
}
