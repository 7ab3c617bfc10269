using Rickshaw.Engine;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Vehicles.OnScreen;

namespace Rickshaw.Game.Tests.Vehicles.OnScreen;

/// <summary>The real level's on-screen stick and thrust button: unseen until the mouse uses them, unseen again after keyboard flight.</summary>
public sealed class TouchControlsRevealTests : IDisposable
{
    private readonly WholeGame _game = new();

    public TouchControlsRevealTests()
    {
        _game.Frames(2);
        Press(_game.Level.StartGameButton);
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    private Runtime R => _game.Runtime;

    private SceneObject Panel => Objects.Find("panel_input")!;

    private OnScreenJoystick Stick => Panel.GetComponentInChildren<OnScreenJoystick>()!;

    private Button Thrust => UiKit.FindChild(Panel, "btn_thrust")!.GetComponent<Button>()!;

    /// <summary>True when every widget of the controls is drawn with some colour, false when all are fully transparent.</summary>
    private bool? Visible()
    {
        var alphas = Panel.GetComponentsInChildren<Widget>().Select(w => w.Color.A).ToArray();
        if (alphas.All(a => a == 0f)) return false;
        if (alphas.All(a => a > 0f)) return true;
        return null;
    }

    private void Press(Component target, int frames = 2)
    {
        R.Input.PointerPosition = R.Ui.CenterOf(target);
        R.Input.SetPointerButton(true);
        _game.Frames(frames);
        R.Input.SetPointerButton(false);
        _game.Frames(1);
    }

    /// <summary>Flies with a flight key or the pad held for that long, as a player's hands do, then lets go.</summary>
    private void Fly(string device, float seconds)
    {
        var line = device switch
        {
            "nose" => $"key W {seconds}",
            "turn" => $"key D {seconds}",
            "thrust" => $"key Space {seconds}",
            "pad stick" => $"pad plug Xbox Wireless Controller\npad stick 0 0.9 {seconds}",
            _ => $"pad plug Xbox Wireless Controller\npad trigger 1 {seconds}",
        };
        _game.Run(FormattableString.Invariant($"{line}\nframes 1"));
    }

    [Fact]
    public void HiddenAtTheStart_YetAPressOnTheStickStillSteers_AndShowsThem()
    {
        Assert.False(Visible());
        Assert.False(R.Ui.IsCovered(Thrust));

        R.Input.PointerPosition = R.Ui.CenterOf(Stick);
        R.Input.SetPointerButton(true);
        _game.Frames(1);
        R.Input.PointerPosition += new System.Numerics.Vector2(60f, 0f);
        _game.Frames(2);

        Assert.True(R.Input.GetAxis("Horizontal") > 0.5f);
        Assert.True(Visible());
        R.Input.SetPointerButton(false);
        _game.Frames(1);
        Assert.True(Visible());
    }

    /// <summary>
    /// Each of the ways a player's hands fly without the mouse hides the controls after a few seconds, held in
    /// one go or in short goes with the game paused between them, not after a moment of it.
    /// </summary>
    [Theory]
    [InlineData("nose")]
    [InlineData("turn")]
    [InlineData("thrust")]
    [InlineData("pad stick")]
    [InlineData("pad trigger")]
    public void ShownByTheThrustButton_HiddenAgainAfterAFewSecondsOfKeyboardOrPadFlight_NotAMomentOfIt(string device)
    {
        Press(Thrust, frames: 10);
        Assert.True(Visible());

        Fly(device, 1f);
        Assert.True(Visible());
        _game.Frames(5 * 60);
        Assert.True(Visible());

        // A player stepping through the flight with the game paused between goes.
        _game.Run("key Escape\nexpect active panel_pause\nwait 2\nclick btn_resume");
        Fly(device, 1f);
        Assert.True(Visible());
        Fly(device, 1.2f);
        Assert.False(Visible());

        Press(Thrust);
        Assert.True(Visible());
    }

    [Fact]
    public void TheAutopilotFlying_LeavesThemShown()
    {
        Press(Thrust, frames: 10);
        _game.Run("autopilot on\nwait 5\nautopilot off");
        Assert.True(Visible());
    }
}
