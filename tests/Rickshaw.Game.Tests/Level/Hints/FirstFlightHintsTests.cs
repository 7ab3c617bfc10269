using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.Hints;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Level.Hints;

/// <summary>The real level's first-flight prompts, met in the order a newcomer meets them.</summary>
public sealed class FirstFlightHintsTests : IDisposable
{
    private WholeGame? _game;

    public void Dispose() => _game?.Dispose();

    private WholeGame Start(Action? settings = null)
    {
        _game = new WholeGame();
        settings?.Invoke();
        // The scene was built before the settings changed; a fresh load reads them as a new level does.
        _game.Runtime.Scenes.Load(GameplayScene.Name);
        _game.Frames(2);
        Click(_game.Level.StartGameButton);
        _game.Frames(2);
        return _game;
    }

    private void Click(Button button) => _game!.Runtime.Pointer().Click(button);

    private static FirstFlightHints Hints => Objects.FindObjectsOfType<FirstFlightHints>().Single();

    private static SceneObject Panel => Objects.All(includeInactive: true).Single(o => o.Name == "panel_hint" && o.IsAlive());

    private static string Shown => Panel.ActiveInHierarchy ? UiKit.FindChild(Panel, "txt_hint")!.GetComponent<TextLabel>()!.Text : "";

    private GameManager Level => _game!.Level;

    private Transform Vehicle => Level.Rikshaw[Level.currentVehicle].Transform;

    private Vector3 Pickup => Level.PassengerpickupPoints[Level.CurrentPassengerPickUpPoint].PassengerPickUp.Transform.Position;

    /// <summary>Holds the vehicle still at <paramref name="position"/>, its nose <paramref name="offNose"/> degrees off the pickup place.</summary>
    private void HoldAt(Vector3 position, float offNose)
    {
        Vehicle.GetComponent<Rigidbody>()!.IsKinematic = true;
        Vehicle.Position = position;
        var to = Pickup - position;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI + offNose;
        Vehicle.EulerAngles = new Vector3(0f, yaw, 0f);
        _game!.Frames(20);
    }

    /// <summary>A point <paramref name="distance"/> metres from the pickup place, <paramref name="height"/> up.</summary>
    private Vector3 AwayFromPickup(float distance, float height) => Pickup + new Vector3(distance, 0f, 0f) with { Y = height };

    [Fact]
    public void AtTheStart_TheClimbPromptNamesTheKeys_AndEndsOnceTheVehicleIsUp()
    {
        Start();
        Assert.Equal("Hold Space and W together to climb.", Shown);
        var caps = Panel.GetComponentsInChildren<TextLabel>().Where(l => l.Name == "txt_keycap").Select(l => l.Text);
        Assert.Equal(["Space", "W"], caps);
        Assert.All(Panel.GetComponentsInChildren<Widget>(), w => Assert.False(w.RaycastTarget, w.Name));

        HoldAt(AwayFromPickup(200f, 40f), offNose: 0f);

        Assert.Equal("", Shown);
    }

    /// <summary>Nothing shows through the pause panel: the prompt goes under it and comes back with the flight.</summary>
    [Fact]
    public void ThePrompt_HidesUnderThePausePanel_AndComesBackOnResume()
    {
        Start();
        Assert.Equal("Hold Space and W together to climb.", Shown);

        Click(Level.PauseButton);
        _game!.Frames(2);
        Assert.True(Level.PausePanal.ActiveSelf);
        Assert.False(Panel.ActiveInHierarchy);

        Click(Level.PausePanalResumeButton);
        _game.Frames(2);
        Assert.Equal("Hold Space and W together to climb.", Shown);
    }

    [Fact]
    public void ThePrompts_NameTheKeysAsBound_AndGoAtOnceWhenHintsAreSwitchedOff()
    {
        Start(() => KeyBindings.Bind(BoundAction.Thrust, Key.G));
        Assert.Equal("Hold G and W together to climb.", Shown);
        var caps = Panel.GetComponentsInChildren<TextLabel>().Where(l => l.Name == "txt_keycap").Select(l => l.Text);
        Assert.Equal(["G", "W"], caps);

        // Rebound during the level (from the pause panel's options), the next prompt says so.
        KeyBindings.Bind(BoundAction.TurnLeft, Key.J);
        HoldAt(AwayFromPickup(200f, 40f), offNose: 120f);
        Assert.Equal("Turn with J and D towards the arrow.", Shown);
        KeyBindings.Bind(BoundAction.NoseDown, Key.K);
        HoldAt(AwayFromPickup(40f, 25f), offNose: 0f);
        Assert.Equal("Dive with G and K; let go to sink into the blue ring.", Shown);

        GameOptions.SetOn(GameOptions.Hints, false);
        _game!.Frames(1);
        Assert.Equal("", Shown);
    }

    [Fact]
    public void TurnPrompt_ComesWhenTheTargetIsOffTheNose_EndsWhenFacingIt_AndComesOnce()
    {
        Start();
        HoldAt(AwayFromPickup(200f, 40f), offNose: 120f);
        Assert.Equal("Turn with A and D towards the arrow.", Shown);

        HoldAt(AwayFromPickup(200f, 40f), offNose: 5f);
        Assert.Equal("", Shown);
        HoldAt(AwayFromPickup(200f, 40f), offNose: 120f);
        Assert.Equal("", Shown);
    }

    [Fact]
    public void SinkingNearTheGround_AwayFromThePickup_BringsTheClimbPromptBack()
    {
        Start();
        Hints.ClimbAgainSeconds = 0f;
        HoldAt(AwayFromPickup(200f, 12f), offNose: 0f);
        Assert.Equal("", Shown);

        // Let go, the rickshaw sinks at a walking pace: the prompt comes once it is low and still sinking.
        var body = Vehicle.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        for (var i = 0; i < 20 * 60 && Shown == ""; i++) _game!.Frames(1);

        Assert.Equal("Hold Space and W together to climb.", Shown);
    }

    [Fact]
    public void NearThePickup_TheLandingPrompt_ThenWaitWhileBoarding_ThenFollowToTheBeacon()
    {
        Start();
        HoldAt(AwayFromPickup(40f, 25f), offNose: 0f);
        // Letting go only sinks at a walking pace: the prompt names the quick way down too, with both keys' caps.
        Assert.Equal("Dive with Space and S; let go to sink into the blue ring.", Shown);
        Assert.Equal(["Space", "S"], Panel.GetComponentsInChildren<TextLabel>().Where(l => l.Name == "txt_keycap").Select(l => l.Text));

        // Over the ring the HUD's own landing prompt speaks; the hint does not say it twice.
        HoldAt(Pickup + new Vector3(1f, 20f, 0f), offNose: 0f);
        Vehicle.GetComponent<Rigidbody>()!.IsKinematic = false;
        _game!.Frames(15);
        Assert.Equal("", Shown);
        Assert.True(Objects.All(includeInactive: true).Single(o => o.Name == "panel_landing" && o.IsAlive()).ActiveInHierarchy);
        Assert.Equal("", Shown);

        Vehicle.Position = Pickup + new Vector3(0f, 1.5f, 0f);
        _game.Frames(10);
        Assert.Equal("Wait while the riders walk up.", Shown);

        GameManager.FadeCounter = Level.HowManayPassenger;
        GameManager.RikshawEnter = true;
        Level.LetsFlight();
        _game.Runtime.Advance(Level.FadeInWait + 0.5f);
        Assert.Equal("Follow the arrow to the pink beacon.", Shown);

        _game.Runtime.Advance(Hints.PromptSeconds + 0.5f);
        Assert.Equal("", Shown);
    }

    [Theory]
    [InlineData("opt_hints off", true)]
    [InlineData("a level finished before", true)]
    [InlineData("opt_hints out of range", false)]
    public void NoPrompts_WhenSwitchedOff_OrOnceALevelWasFinished(string setting, bool quiet)
    {
        Start(() =>
        {
            switch (setting)
            {
                case "opt_hints off": StoredSettings.SetInt("opt_hints", 0); break;
                case "a level finished before": StoredSettings.SetFloat("best_time_level_4", 95f); break;
                case "opt_hints out of range": StoredSettings.SetInt("opt_hints", 7); break;
            }
        });

        Assert.Equal(quiet, Shown == "");
        HoldAt(AwayFromPickup(200f, 40f), offNose: 120f);
        Assert.Equal(quiet, Shown == "");

        _game!.Runtime.Scenes.Load(GameplayScene.Name);
        _game.Frames(2);
        var warnings = _game.Runtime.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("opt_hints", StringComparison.Ordinal));
        Assert.Equal(setting == "opt_hints out of range" ? 1 : 0, warnings);
    }
}
