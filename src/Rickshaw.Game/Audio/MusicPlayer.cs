using Rickshaw.Engine;

namespace Rickshaw.Game.Audio;

/// <summary>
/// The run's music and the mix that follows the game's state. The calm theme plays on every screen but the
/// level, the level's loop in flight; a change of scene crossfades between them on two sources. While time
/// stands still in a level (the pause and result panels) the music steps back; while an ad shows, everything
/// does. Persistent, built with the run's other singletons; a second copy removes itself. Unscaled time
/// throughout, since the panels and ads stop the game's clock.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    public const float CrossfadeSeconds = 1.5f;

    /// <summary>Seconds the ducks take to settle most of the way (a time constant, not a ramp).</summary>
    public const float DuckSeconds = 0.25f;

    /// <summary>The music under a pause or result panel: about 8 dB down.</summary>
    public const float PanelMusicDuck = 0.4f;

    /// <summary>Under an ad the game's own sound steps well back (about 14 dB) but does not stop.</summary>
    public const float AdDuck = 0.2f;

    public AudioSource? First;
    public AudioSource? Second;
    public AudioClip? MenuTheme;
    public AudioClip? LevelTheme;

    /// <summary>The scene whose music is <see cref="LevelTheme"/>.</summary>
    public string LevelScene = "";

    [NonCloned] private AudioSource? _playing;

    public override void Awake()
    {
        foreach (var other in Objects.FindObjectsOfType<MusicPlayer>())
        {
            if (other == this || !other.IsAlive()) continue;
            Objects.Destroy(SceneObject);
            return;
        }
        SceneObject.MarkPersistent();
    }

    public override void Update()
    {
        var runtime = Runtime.Current;
        var dt = Time.UnscaledDeltaTime;
        var inLevel = runtime.Scenes.Active.Name == LevelScene;
        Follow(inLevel ? LevelTheme : MenuTheme, dt);

        var audio = runtime.Audio;
        var ad = runtime.Held;
        var panel = inLevel && Time.TimeScale == 0f;
        var ease = 1f - MathF.Exp(-dt / DuckSeconds);
        audio.MusicDuck += ((ad ? AdDuck : panel ? PanelMusicDuck : 1f) - audio.MusicDuck) * ease;
        audio.EffectsDuck += ((ad ? AdDuck : 1f) - audio.EffectsDuck) * ease;
    }

    private void Follow(AudioClip? theme, float dt)
    {
        if (First is null || Second is null) return;
        if (theme is not null && _playing?.Clip != theme)
        {
            var next = _playing == First ? Second : First;
            next.Stop();
            next.Clip = theme;
            next.Loop = true;
            next.Volume = 0f;
            next.Play();
            _playing = next;
        }
        var step = dt / CrossfadeSeconds;
        var fading = _playing == First ? Second : First;
        if (_playing is not null) _playing.Volume = Math.Min(1f, _playing.Volume + step);
        if (fading.IsPlaying)
        {
            fading.Volume = Math.Max(0f, fading.Volume - step);
            if (fading.Volume == 0f) fading.Stop();
        }
    }
}
