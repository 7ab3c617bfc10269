using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// How a script reads a stored setting. A key lives in one of three maps; which one is told apart by
/// asking with two different fallbacks (a stored value answers the same to both).
/// </summary>
public static class ScriptSettings
{
    /// <summary>"3 (int)", "0.5 (float)", "\"abc\" (string)", or null when the key is absent.</summary>
    public static string? Describe(SettingsStore settings, string key)
    {
        if (!settings.HasKey(key)) return null;
        if (IsInt(settings, key)) return $"{settings.GetInt(key).ToString(CultureInfo.InvariantCulture)} (int)";
        if (IsFloat(settings, key)) return $"{settings.GetFloat(key).ToString(CultureInfo.InvariantCulture)} (float)";
        return $"\"{settings.GetString(key)}\" (string)";
    }

    /// <summary>True when the stored value reads as <paramref name="expected"/>: numbers by value, strings exactly.</summary>
    public static bool Matches(SettingsStore settings, string key, string expected)
    {
        if (!settings.HasKey(key)) return false;
        if (IsInt(settings, key))
        {
            return int.TryParse(expected, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) && i == settings.GetInt(key);
        }
        if (IsFloat(settings, key))
        {
            if (!float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return false;
            var stored = settings.GetFloat(key);
            return MathF.Abs(stored - f) <= 1e-5f * MathF.Max(1f, MathF.Abs(f));
        }
        return settings.GetString(key) == expected;
    }

    private static bool IsInt(SettingsStore settings, string key) => settings.GetInt(key, int.MinValue) == settings.GetInt(key, int.MaxValue);

    private static bool IsFloat(SettingsStore settings, string key) => settings.GetFloat(key, 1f) == settings.GetFloat(key, -1f);
}
