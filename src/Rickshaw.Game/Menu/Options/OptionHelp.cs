using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Menu.Options;

/// <summary>
/// What each row of the options page does for the player, in one line the help line at the page's foot
/// shows for the row in focus or under the pointer. Keyed by the name of the row's widget (a slider's track,
/// a toggle's or a choice's button), the section tabs and the page's own buttons included. The texts are the
/// game's English words and go through the string tables like any label; each must fit two lines of the help
/// line in every language, so keep them to about eighty letters.
/// </summary>
public static class OptionHelp
{
    /// <summary>What the line says while no row is in focus or under the pointer.</summary>
    public const string Nothing = "Move to an option, or point at one, to see what it does.";

    /// <summary>Each section tab's: its title says which part of the list it brings up.</summary>
    public const string TabHelp = "Jumps to this section. Q and E, or the pad's shoulder buttons, switch sections.";

    /// <summary>Every row's help, by widget name.</summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [OptionsNames.MasterSlider] = "How loud the whole game is, music and effects together.",
        [OptionsNames.MusicSlider] = "How loud the background music plays.",
        [OptionsNames.EffectsSlider] = "How loud the rotors, bumps, clicks and jingles are.",
        [OptionsNames.MuteUnfocusedToggle] = "Silences the game while you are in another window.",
        [OptionsNames.DisplayModeChoice] = "Play in a window, borderless full screen or exclusive full screen. F11 switches too.",
        [OptionsNames.WindowSizeChoice] = "The window's size in pixels, from the common screen sizes. Used in windowed mode.",
        [OptionsNames.VsyncToggle] = "Draws each frame in step with the screen: no tearing, a touch more delay.",
        [OptionsNames.FrameCapChoice] = "The most frames drawn each second. A lower cap saves power and keeps the fan quiet.",
        [OptionsNames.RenderScaleSlider] = "Draws the city smaller and stretches it: faster on a weak graphics card. Menus stay sharp.",
        [OptionsNames.UiScaleSlider] = "Sizes the menus, buttons and flight display, as far as the window has room.",
        [OptionsNames.FovSlider] = "How wide the camera sees: wider shows more of the city, narrower brings it closer.",
        [OptionsNames.LanguageSelector] = "The language of every text in the game. Press to go to the next one.",
        [OptionsNames.InvertPitchToggle] = "Swaps nose up and nose down, the way a pilot's stick works.",
        [OptionsNames.SensitivitySlider] = "How quickly the rickshaw turns and tips for the same press of a key.",
        [OptionsNames.ThrustToggleToggle] = "On: tap the thrust key to start the rotors and tap again to stop. Off: hold it.",
        [OptionsNames.BindingButton(BoundAction.Thrust)] = "The key that drives the rotors. Press this button, then the new key.",
        [OptionsNames.BindingButton(BoundAction.NoseUp)] = "The key that raises the nose. Press this button, then the new key.",
        [OptionsNames.BindingButton(BoundAction.NoseDown)] = "The key that lowers the nose. Press this button, then the new key.",
        [OptionsNames.BindingButton(BoundAction.TurnLeft)] = "The key that turns you left. Press this button, then the new key.",
        [OptionsNames.BindingButton(BoundAction.TurnRight)] = "The key that turns you right. Press this button, then the new key.",
        [OptionsNames.BindingButton(BoundAction.Pause)] = "The key that pauses a level. Press this button, then the new key.",
        [OptionsNames.CameraDistanceSlider] = "How far behind you the camera follows: closer feels faster, farther shows more.",
        [OptionsNames.MinimapNorthUpToggle] = "On: north stays at the top of the minimap. Off: the map turns so ahead is up.",
        [OptionsNames.GhostToggle] = "In time trials and the daily ride, your best run flies beside you as a pale rickshaw.",
        [OptionsNames.RelaxedToggle] = "More time on the clock and gentler bumps. Takes effect from the next level.",
        [OptionsNames.HintsToggle] = "Short tips on how to climb, turn and land, until you finish your first level.",
        [OptionsNames.GameSpeedSlider] = "Slows the whole level, clock included, giving you longer to react. Not in time trials.",
        [OptionsNames.LargeTextToggle] = "Sets every text in the game one size larger.",
        [OptionsNames.CaptionsToggle] = "Writes the sounds that matter on screen: bumps, boarding, the clock running out.",
        [OptionsNames.ReducedMotionToggle] = "Markers stand still, the camera turns gently, and clouds, rain and birds calm down.",
        [OptionsNames.HighContrastToggle] = "Solid panels, white text and outlined markers: easier to read and to spot.",
        [OptionsNames.MonoAudioToggle] = "Plays the same sound in both ears: for one earbud, or hearing on one side.",
        [OptionsNames.SoundTab] = TabHelp,
        [OptionsNames.DisplayTab] = TabHelp,
        [OptionsNames.ControlsTab] = TabHelp,
        [OptionsNames.CameraTab] = TabHelp,
        [OptionsNames.AssistTab] = TabHelp,
        [OptionsNames.AccessibilityTab] = TabHelp,
        [OptionsNames.SettingsBackButton] = "Back to where you were. Every change is saved as you make it.",
        [OptionsNames.SettingsResetButton] = "Sets every option and key back to its default. Asks first.",
    };

    /// <summary>The help of the row whose widget is named <paramref name="widget"/>; <see cref="Nothing"/> for anything else.</summary>
    public static string For(string widget) => Texts.TryGetValue(widget, out var text) ? text : Nothing;
}
