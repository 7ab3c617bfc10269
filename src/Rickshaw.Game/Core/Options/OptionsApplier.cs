using Rickshaw.Engine;

namespace Rickshaw.Game.Core.Options;

/// <summary>
/// Puts the options that belong to the whole run into effect, every frame, so a change on the options
/// page (or a reset) shows at once: the volumes and the silence while the window is in the background,
/// UI scale and large text, full screen and vsync, and which device the prompts name. F11 flips full screen and the stored option with it.
/// Persistent; a second copy removes itself.
/// </summary>
public sealed class OptionsApplier : Behaviour
{
    /// <summary>The music volume at which the music plays as loud as it was mixed.</summary>
    public const float MixedMusicVolume = 0.7f;

    public override void Awake()
    {
        foreach (var other in Objects.FindObjectsOfType<OptionsApplier>())
        {
            if (other == this || !other.IsAlive()) continue;
            Objects.Destroy(SceneObject);
            return;
        }
        SceneObject.MarkPersistent();
        Apply(Runtime.Current);
    }

    public override void Update()
    {
        var runtime = Runtime.Current;
        if (Input.GetKeyDown(Key.F11)) GameOptions.SetOn(GameOptions.Fullscreen, !GameOptions.IsOn(GameOptions.Fullscreen));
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
        runtime.Window.Fullscreen = GameOptions.IsOn(GameOptions.Fullscreen);
        runtime.Window.VSync = GameOptions.IsOn(GameOptions.VSync);
    }
}
