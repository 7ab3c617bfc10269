using Rickshaw.Engine;

namespace Rickshaw.Game.Audio;

/// <summary>
/// The one sound player of the run, made by the start-up scene and kept across scene loads: it plays the
/// click of every <c>FXButton</c>. A newer one takes over <see cref="Instence"/> without looking for an
/// older one, so it belongs in a scene that loads once per run.
/// </summary>
public sealed class AudioManger : Behaviour
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public AudioSource? buttonFX;
    public AudioClip? buttonClick;
#pragma warning restore IDE1006

    /// <summary>Heard when a rewarded video pays out.</summary>
    public AudioClip? RewardSound;

    static AudioManger() => Runtime.RegisterClassState(static () => Instence = null);

    public static AudioManger? Instence { get; private set; }

    public override void Awake()
    {
        Instence = this;
        SceneObject.MarkPersistent();
    }

    /// <summary>Plays the click once, over any click still sounding.</summary>
    public void PlayButtonFX() => buttonFX?.PlayOneShot(buttonClick);

    public void PlayRewardFX() => buttonFX?.PlayOneShot(RewardSound);
}
