using Rickshaw.Engine;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Core.Options;

/// <summary>
/// Puts the options that belong to the whole run into effect, every frame, so a change on the options
/// page (or a reset) shows at once: the volumes and the silence while the window is in the background,
/// UI scale and large text, the display mode, window size, vsync, frame cap and render scale, the language, and
/// which device the prompts name. F11 flips between the window and borderless full screen, and the stored option with it.
/// Persistent; a second copy removes itself.
/// </summary>
public sealed class OptionsApplier : Behaviour
{
    /// <summary>The music volume at which the music plays as loud as it was mixed.</summary>
    public const float MixedMusicVolume = 0.7f;

    private const string LegacyFullscreenKey = "opt_fullscreen";

    public override void Awake()
    {
        foreach (var other in Objects.FindObjectsOfType<OptionsApplier>())
        {
            if (other == this || !other.IsAlive()) continue;
            Objects.Destroy(SceneObject);
            return;
        }
        SceneObject.MarkPersistent();
        TakeOverFullscreen();
        Apply(Runtime.Current);
    }

    public override void Update()
    {
        var runtime = Runtime.Current;
        if (Input.GetKeyDown(Key.F11)) FlipFullscreen();
        PromptDevice.Follow(runtime.Input);
        Apply(runtime);
    }

    public static void Apply(Runtime runtime)
    {
        var audio = runtime.Audio;
        audio.MasterVolume = GameOptions.Get(GameOptions.MasterVolume);
        audio.MusicVolume = GameOptions.Get(GameOptions.MusicVolume) / MixedMusicVolume;
        audio.EffectsVolume = GameOptions.Get(GameOptions.EffectsVolume);
        audio.Silenced = !runtime.Window.Focused && GameOptions.IsOn(GameOptions.MuteUnfocused);
        audio.Mono = GameOptions.IsOn(GameOptions.MonoAudio);
        // Rescaling mid-drag would move the UI scale's own track under the pointer: it follows on release.
        if (!runtime.Ui.SliderHeld) runtime.Ui.UiScale = GameOptions.Get(GameOptions.UiScale);
        runtime.Ui.TextScale = GameOptions.IsOn(GameOptions.LargeText) ? GameOptions.LargeTextScale : 1f;
        var window = runtime.Window;
        window.Mode = (DisplayMode)(int)GameOptions.Get(GameOptions.DisplayMode);
        if (StoredSettings.HasKey(GameOptions.WindowSize.Key))
        {
            (window.Width, window.Height) = GameOptions.WindowSizes[(int)GameOptions.Get(GameOptions.WindowSize)];
        }
        else
        {
            window.Width = window.Height = 0;
        }
        window.VSync = GameOptions.IsOn(GameOptions.VSync);
        window.FrameCap = (int)GameOptions.Get(GameOptions.FrameCap);
        window.RenderScale = GameOptions.Get(GameOptions.RenderScale);
        GameLanguage.Apply(runtime);
    }

    /// <summary>Out of any full screen to the window; from the window to borderless full screen.</summary>
    public static void FlipFullscreen()
    {
        var mode = (DisplayMode)(int)GameOptions.Get(GameOptions.DisplayMode);
        GameOptions.Set(GameOptions.DisplayMode, (float)(mode == DisplayMode.Windowed ? DisplayMode.Borderless : DisplayMode.Windowed));
    }

    /// <summary>Full screen was once an on/off option (borderless when on); a player who had it on keeps it.</summary>
    private static void TakeOverFullscreen()
    {
        if (!StoredSettings.HasKey(LegacyFullscreenKey)) return;
        if (!StoredSettings.HasKey(GameOptions.DisplayMode.Key) && StoredSettings.GetInt(LegacyFullscreenKey) == 1)
        {
            GameOptions.Set(GameOptions.DisplayMode, (float)DisplayMode.Borderless);
        }
        StoredSettings.DeleteKey(LegacyFullscreenKey);
    }
}
