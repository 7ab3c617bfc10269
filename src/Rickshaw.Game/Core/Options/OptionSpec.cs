namespace Rickshaw.Game.Core.Options;

/// <summary>
/// One player option: its stored key, its range and default. A toggle is stored as 0 or 1 among the
/// integers, a number among the floats.
/// </summary>
public sealed record OptionSpec(string Key, float Min, float Max, float Default, bool IsToggle, float Step = 0f)
{
    public static OptionSpec Toggle(string key, bool on) => new(key, 0f, 1f, on ? 1f : 0f, IsToggle: true);

    public static OptionSpec Number(string key, float min, float max, float fallback, float step) => new(key, min, max, fallback, IsToggle: false, step);
}
