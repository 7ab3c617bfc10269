using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Menu.Options;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class OptionsNames
{
    public const string GhostToggle = "tgl_ghost";
    public const string SwitchImage = "img_switch";
    public const string KnobImage = "img_knob";
    public const string CameraDistanceSlider = "sld_camera_distance";
    public const string CaptionsToggle = "tgl_captions";
    public const string ConfirmText = "txt_confirm";
    public const string DisplayModeChoice = "chc_display_mode";
    public const string EffectsSlider = "sld_effects";
    public const string FillImage = "img_fill";
    public const string FovSlider = "sld_fov";
    public const string FrameCapChoice = "chc_frame_cap";
    public const string GameSpeedSlider = "sld_game_speed";

    /// <summary>The language button: each press moves to the next language the game offers, named in itself.</summary>
    public const string LanguageSelector = "sel_language";

    public const string GripImage = "img_grip";
    public const string HandleImage = "img_handle";
    public const string HeadingText = "txt_heading";

    /// <summary>The line at the page's foot that says what the row in focus, or under the pointer, does.</summary>
    public const string HelpText = "txt_help";

    public const string HighContrastToggle = "tgl_high_contrast";
    public const string MonoAudioToggle = "tgl_mono_audio";
    public const string HintsToggle = "tgl_hints";
    public const string InvertPitchToggle = "tgl_invert_pitch";
    public const string LabelText = "txt_label";
    public const string LargeTextToggle = "tgl_large_text";
    public const string MasterSlider = "sld_master";
    public const string MinimapNorthUpToggle = "tgl_minimap_north_up";
    public const string MusicSlider = "sld_music";
    public const string MuteUnfocusedToggle = "tgl_mute_unfocused";
    public const string ReducedMotionToggle = "tgl_reduced_motion";
    public const string RelaxedToggle = "tgl_relaxed";
    public const string RenderScaleSlider = "sld_render_scale";
    public const string SensitivitySlider = "sld_sensitivity";
    public const string SettingsBackButton = "btn_settings_back";
    public const string SettingsConfirmPanel = "panel_settings_confirm";
    public const string SettingsPanel = "panel_settings";
    public const string SettingsResetButton = "btn_settings_reset";
    public const string SettingsResetNoButton = "btn_settings_reset_no";
    public const string SettingsResetYesButton = "btn_settings_reset_yes";
    public const string ThrustToggleToggle = "tgl_thrust_toggle";
    public const string UiScaleSlider = "sld_ui_scale";
    public const string ValueText = "txt_value";
    public const string VsyncToggle = "tgl_vsync";

    /// <summary>The row of section tabs above the list, one tab per section, and the bar under the current tab.</summary>
    public const string TabsRow = "tabs_settings";

    public const string SoundTab = "tab_sound";
    public const string DisplayTab = "tab_display";
    public const string ControlsTab = "tab_controls";
    public const string CameraTab = "tab_camera";
    public const string AssistTab = "tab_assist";
    public const string AccessibilityTab = "tab_accessibility";
    public const string TabMarkerImage = "img_tab_marker";

    /// <summary>The list's scrollbar at its right edge, and its thumb.</summary>
    public const string ScrollbarTrack = "bar_settings";

    public const string ScrollbarThumb = "img_thumb";

    /// <summary>The soft edges over the list's top and bottom, shown where more of it lies beyond.</summary>
    public const string FadeTopImage = "img_fade_top";

    public const string FadeBottomImage = "img_fade_bottom";
    public const string WindowSizeChoice = "chc_window_size";

    /// <summary>The button of a key binding's row, named after the key the binding is stored under ("btn_bind_thrust").</summary>
    public static string BindingButton(BoundAction action) => "btn_" + KeyBindings.StoredKey(action);
}
