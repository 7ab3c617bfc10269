using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Game.Core.Options;

/// <summary>
/// The player's options, read from and written to the stored settings under their <c>opt_*</c> keys. Every
/// read checks the stored value: one out of range, or stored as the wrong type, counts as the default and
/// is named once in the log (the file itself is left alone, and the next change of the option replaces
/// it). With every option at its default the game plays as it always has.
/// </summary>
public static class GameOptions
{
    // First: the window size option below is built from it, and static fields start in the order written.
    /// <summary>The window sizes the options page offers, the most common desktop ones, smallest first.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes { get; } =
    [
        (1280, 720), (1280, 800), (1366, 768), (1600, 900), (1920, 1080), (1920, 1200), (2560, 1440), (3840, 2160),
    ];

    public static readonly OptionSpec MasterVolume = OptionSpec.Number("opt_master_volume", 0f, 1f, 1f, 0.05f);
    public static readonly OptionSpec MusicVolume = OptionSpec.Number("opt_music_volume", 0f, 1f, 0.7f, 0.05f);
    public static readonly OptionSpec EffectsVolume = OptionSpec.Number("opt_effects_volume", 0f, 1f, 1f, 0.05f);
    public static readonly OptionSpec MuteUnfocused = OptionSpec.Toggle("opt_mute_unfocused", true);
    public static readonly OptionSpec DisplayMode = OptionSpec.Choice("opt_display_mode", (int)Engine.DisplayMode.Windowed,
        (int)Engine.DisplayMode.Windowed, (int)Engine.DisplayMode.Borderless, (int)Engine.DisplayMode.Exclusive);
    /// <summary>Stored as the place in <see cref="WindowSizes"/>; absent, the window keeps the size it opened at.</summary>
    public static readonly OptionSpec WindowSize = OptionSpec.Choice("opt_window_size", 0, [.. Enumerable.Range(0, WindowSizes.Count)]);
    public static readonly OptionSpec MonoAudio = OptionSpec.Toggle("opt_mono_audio", false);
    public static readonly OptionSpec VSync = OptionSpec.Toggle("opt_vsync", true);
    /// <summary>Frames a second at most; 0 is no cap.</summary>
    public static readonly OptionSpec FrameCap = OptionSpec.Choice("opt_frame_cap", 60, 30, 60, 120, 144, 0);
    public static readonly OptionSpec RenderScale = OptionSpec.Number("opt_render_scale", WindowSettings.MinRenderScale, 1f, 1f, 0.05f);
    public static readonly OptionSpec UiScale = OptionSpec.Number("opt_ui_scale", UiSystem.MinUiScale, UiSystem.MaxUiScale, 1f, 0.05f);
    public static readonly OptionSpec FieldOfView = OptionSpec.Number("opt_fov", 50f, 90f, 60f, 1f);
    public static readonly OptionSpec InvertPitch = OptionSpec.Toggle("opt_invert_pitch", false);
    public static readonly OptionSpec Sensitivity = OptionSpec.Number("opt_sensitivity", 0.5f, 2f, 1f, 0.05f);
    public static readonly OptionSpec ThrustToggle = OptionSpec.Toggle("opt_thrust_toggle", false);
    public static readonly OptionSpec CameraDistance = OptionSpec.Number("opt_camera_distance", 0.6f, 1.6f, 1f, 0.05f);

    /// <summary>Off (the default) the minimap turns with the vehicle, its heading up; on it keeps north up.</summary>
    public static readonly OptionSpec MinimapNorthUp = OptionSpec.Toggle("opt_minimap_north_up", false);

    /// <summary>The best ride flies beside the player in the time trials and the daily ride.</summary>
    public static readonly OptionSpec Ghost = OptionSpec.Toggle("opt_ghost", true);
    public static readonly OptionSpec Relaxed = OptionSpec.Toggle("opt_relaxed", false);
    public static readonly OptionSpec Hints = OptionSpec.Toggle("opt_hints", true);
    /// <summary>How fast a level runs, clock included (not in time trials, whose times must compare).</summary>
    public static readonly OptionSpec GameSpeed = OptionSpec.Number("opt_game_speed", 0.7f, 1f, 1f, 0.05f);
    public static readonly OptionSpec Captions = OptionSpec.Toggle("opt_captions", false);
    public static readonly OptionSpec LargeText = OptionSpec.Toggle("opt_large_text", false);
    public static readonly OptionSpec ReducedMotion = OptionSpec.Toggle("opt_reduced_motion", false);
    public static readonly OptionSpec HighContrast = OptionSpec.Toggle("opt_high_contrast", false);

    /// <summary>The factor large text puts on every label: one step of the type scale (body 20 → 24).</summary>
    public const float LargeTextScale = 1.2f;

    /// <summary>Every option, in the order the options page shows them.</summary>
    public static IReadOnlyList<OptionSpec> All { get; } =
    [
        MasterVolume, MusicVolume, EffectsVolume, MuteUnfocused, DisplayMode, WindowSize, VSync, FrameCap, RenderScale, UiScale,
        FieldOfView, InvertPitch, Sensitivity, ThrustToggle, CameraDistance, MinimapNorthUp, Ghost, Relaxed, Hints, GameSpeed, Captions,
        LargeText, ReducedMotion, HighContrast, MonoAudio,
    ];

    // Keys already named in the log this run, so a bad value read every frame is reported once.
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static GameOptions() => Runtime.RegisterClassState(static () => Reported.Clear());

    /// <summary>The option's value, or its default when it is absent or unusable.</summary>
    public static float Get(OptionSpec option)
    {
        var store = Runtime.Current.Settings;
        if (!store.HasKey(option.Key)) return option.Default;
        // Read every frame: once a bad value is reported, no message is built for it again.
        if (Reported.Contains(option.Key)) return Usable(store, option) ?? option.Default;
        if (option.IsToggle)
        {
            if (store.TryGetInt(option.Key, out var flag))
            {
                if (flag is 0 or 1) return flag;
                return Fallback(option, $"{flag.ToString(CultureInfo.InvariantCulture)} is neither 0 nor 1");
            }
        }
        else if (option.IsChoice)
        {
            if (store.TryGetInt(option.Key, out var pick))
            {
                if (option.IndexOf(pick) >= 0) return pick;
                return Fallback(option, $"{pick.ToString(CultureInfo.InvariantCulture)} is not one of {string.Join(", ", option.Choices!)}");
            }
            return Fallback(option, "it is not stored as a whole number among the ints");
        }
        else if (store.TryGetFloat(option.Key, out var number))
        {
            if (number >= option.Min && number <= option.Max) return number;
            return Fallback(option, $"{number.ToString(CultureInfo.InvariantCulture)} is outside {Range(option)}");
        }
        return Fallback(option, option.IsToggle ? "it is not stored as 0 or 1 among the ints" : "it is not stored as a number among the floats");
    }

    private static float? Usable(SettingsStore store, OptionSpec option)
    {
        if (option.IsToggle) return store.TryGetInt(option.Key, out var flag) && flag is 0 or 1 ? flag : null;
        if (option.IsChoice) return store.TryGetInt(option.Key, out var pick) && option.IndexOf(pick) >= 0 ? pick : null;
        return store.TryGetFloat(option.Key, out var number) && number >= option.Min && number <= option.Max ? number : null;
    }

    public static bool IsOn(OptionSpec option) => Get(option) >= 0.5f;

    /// <summary>Stores a value, kept in the option's range (a toggle as 0 or 1).</summary>
    public static void Set(OptionSpec option, float value)
    {
        if (option.IsToggle)
        {
            StoredSettings.SetInt(option.Key, value >= 0.5f ? 1 : 0);
            Reported.Remove(option.Key);
            return;
        }
        if (option.IsChoice)
        {
            // A value that is no choice keeps what is stored: the page only ever offers choices.
            if (option.IndexOf(value) < 0) return;
            StoredSettings.SetInt(option.Key, (int)value);
            Reported.Remove(option.Key);
            return;
        }
        var kept = float.IsFinite(value) ? Math.Clamp(value, option.Min, option.Max) : option.Default;
        StoredSettings.SetFloat(option.Key, kept);
        Reported.Remove(option.Key);
    }

    public static void SetOn(OptionSpec option, bool on) => Set(option, on ? 1f : 0f);

    /// <summary>The choice after (or, with a negative step, before) the one in effect, wrapping round.</summary>
    public static void Step(OptionSpec option, int step)
    {
        var choices = option.Choices ?? throw new ArgumentException($"{option.Key} is not a choice", nameof(option));
        var at = Math.Max(0, option.IndexOf(Get(option)));
        Set(option, choices[((at + step) % choices.Count + choices.Count) % choices.Count]);
    }

    /// <summary>Every option and every key binding back to its default.</summary>
    public static void ResetAll()
    {
        foreach (var option in All)
        {
            // The window size's default is the size the window opened at, which no stored value says.
            if (option == WindowSize) StoredSettings.DeleteKey(option.Key);
            else Set(option, option.Default);
            Reported.Remove(option.Key);
        }
        KeyBindings.ResetAll();
    }

    private static float Fallback(OptionSpec option, string why)
    {
        if (Reported.Add(option.Key))
        {
            Runtime.Current.Log.Warning(
                $"Stored option \"{option.Key}\" is not used ({why}); the default {option.Default.ToString(CultureInfo.InvariantCulture)} applies.");
        }
        return option.Default;
    }

    private static string Range(OptionSpec option) =>
        $"{option.Min.ToString(CultureInfo.InvariantCulture)}–{option.Max.ToString(CultureInfo.InvariantCulture)}";
}
