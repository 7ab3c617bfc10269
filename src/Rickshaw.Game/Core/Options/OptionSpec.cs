namespace Rickshaw.Game.Core.Options;

/// <summary>
/// One player option: its stored key, its range and default. A toggle is stored as 0 or 1 among the
/// integers, a number among the floats, a choice as one of its values among the integers.
/// </summary>
public sealed record OptionSpec(string Key, float Min, float Max, float Default, bool IsToggle, float Step = 0f)
{
    /// <summary>The values a choice may take, in the order the options page steps through them; null for a toggle or a number.</summary>
    public IReadOnlyList<int>? Choices { get; private init; }

    public bool IsChoice => Choices is not null;

    public static OptionSpec Toggle(string key, bool on) => new(key, 0f, 1f, on ? 1f : 0f, IsToggle: true);

    public static OptionSpec Number(string key, float min, float max, float fallback, float step) => new(key, min, max, fallback, IsToggle: false, step);

    public static OptionSpec Choice(string key, int fallback, params int[] choices) =>
        new(key, choices.Min(), choices.Max(), fallback, IsToggle: false) { Choices = choices };

    /// <summary>Where a value stands among the choices, or -1.</summary>
    public int IndexOf(float value)
    {
        var choices = Choices;
        if (choices is null) return -1;
        for (var i = 0; i < choices.Count; i++)
        {
            if (choices[i] == value) return i;
        }
        return -1;
    }
}
