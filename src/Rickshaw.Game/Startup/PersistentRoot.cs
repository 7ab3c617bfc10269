using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Core;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Ui.Toasts;

namespace Rickshaw.Game.Startup;

/// <summary>
/// The objects that live for the whole run: the root with its three progress stores, the ads manager,
/// the click-sound player, the music player, the analytics start-up and the game's synthesised clips. Each keeps itself
/// alive across loads. Built by the start-up scene, or directly when a run starts in another scene.
/// Building it again (the start-up scene loaded a second time) brings a second root that removes itself.
/// The <see cref="SaveNotice"/> rides along, to tell the player once if progress cannot be saved, and the
/// <see cref="Toast"/>, to say why a press did nothing; the <see cref="OptionsApplier"/> and the flight keys
/// put the player's options and key bindings to work.
/// </summary>
public static class PersistentRoot
{
    public const string RootName = "GlobalGameManager";

    public static SceneObject Build(Runtime runtime)
    {
        GameSounds.RegisterAll(runtime);
        var root = new SceneObject(RootName);
        root.AddComponent<LevelsStateManager>();
        root.AddComponent<SelectionObjectStateManager>();
        root.AddComponent<PlayerStateManager>();
        root.AddComponent<GlobalGameManager>();
        new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>();

        var sound = new SceneObject(nameof(AudioManger));
        var source = sound.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var player = sound.AddComponent<AudioManger>();
        player.buttonFX = source;
        player.buttonClick = runtime.Audio.Clips.Get(GameSounds.Click);
        player.RewardSound = runtime.Audio.Clips.Get(GameSounds.Reward);

        var music = new SceneObject(nameof(MusicPlayer));
        var musicPlayer = music.AddComponent<MusicPlayer>();
        musicPlayer.First = MusicSource(music);
        musicPlayer.Second = MusicSource(music);
        musicPlayer.MenuTheme = runtime.Audio.Clips.Get(GameSounds.MenuMusic);
        musicPlayer.LevelTheme = runtime.Audio.Clips.Get(GameSounds.Music);
        musicPlayer.LevelScene = GameplayScene.Name;

        new SceneObject(nameof(orVane)).AddComponent<orVane>();
        SaveNotice.Build();
        ToastPanel.Build();
        new SceneObject(nameof(OptionsApplier)).AddComponent<OptionsApplier>();
        FlightKeys.Install(runtime);
        return root;
    }

    private static AudioSource MusicSource(SceneObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Channel = AudioChannel.Music;
        source.PlayOnAwake = false;
        source.Loop = true;
        return source;
    }
}
