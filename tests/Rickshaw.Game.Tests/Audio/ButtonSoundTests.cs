/*
 * Checks the click sound on the real menu, opened in a runtime whose audio goes to a recorder
 * instead of a device. The constructor prepares a fresh menu for each test, and the tests click
 * buttons by name and then ask the recorder what was played and what is still sounding.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Tests.Menu;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Audio;

public sealed class ButtonSoundTests : IDisposable
{
    private readonly Runtime _runtime;

    public ButtonSoundTests()
    {
        (_runtime, _, _) = MenuTestKit.Create();
        // Set before the menu opens, so no sound from it is missed. Sharing the runtime's clock
        // lets the recorder judge what is still sounding in simulated time.
        _runtime.Audio.Output = new RecordingAudioOutput(_runtime.Clock);
        _runtime.OpenMenu();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Non-null because the constructor installed a recording output.
    /// </summary>
    private RecordingAudioOutput Recording => _runtime.Audio.Recording!;

    [Fact]
    public void EveryButtonOfTheMenu_CarriesTheClickSound()
    {
        // Inactive objects are included to reach buttons on closed panels, and the scene filter
        // leaves out objects that belong elsewhere.
        var buttons = Objects.All(includeInactive: true).Select(o => o.GetComponent<Button>()).OfType<Button>()
            .Where(b => b.SceneObject.Scene == _runtime.Scenes.Active).ToArray();

        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<FXButton>()));
    }

    [Fact]
    public void TwoQuickClicks_PlayTwoOverlappingClicks()
    {
        // A double click on a fast display: each click's four frames at 120 Hz, well inside the 60 ms click.
        var quick = new PlayerPointer(_runtime, () => _runtime.RunFrame(1f / 120f));
        quick.Click("btn_privacy");
        quick.Click("btn_privacy");

        Assert.Equal(2, Recording.PlayCount(GameSounds.Click, oneShot: true));
        Assert.True(Recording.SoundingCount >= 2, "the first click was cut off by the second");
    }

    [Fact]
    public void SoundPlayer_SurvivesTheSceneLoad_AndStillClicksOnTheReloadedMenu()
    {
        var player = AudioManger.Instence;
        _runtime.Scenes.Load(MenuScene.Name);
        _runtime.Frames(1);

        _runtime.Click("btn_rateus");

        // Holding a reference does not prove the object survived, so IsAlive is asked first. The
        // same instance then shows that the reloaded menu did not put a second player in its
        // place.
        Assert.True(player.IsAlive());
        Assert.Same(player, AudioManger.Instence);
        Assert.Equal(1, Recording.PlayCount(GameSounds.Click, oneShot: true));
    }
}
