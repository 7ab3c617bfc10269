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

    private void Keyboard(string axis, float seconds)
    {
        R.Input.SetAxis(axis, 1f, InputSource.Device);
        _game.Frames((int)(seconds * 60f));
        R.Input.SetAxis(axis, 0f, InputSource.Device);
        _game.Frames(1);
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

    [Fact]
    public void ShownByTheThrustButton_HiddenAgainAfterAFewSecondsOfKeyboardFlight_NotAMomentOfIt()
    {
        Press(Thrust, frames: 10);
        Assert.True(Visible());

        Keyboard("Horizontal", 1f);
        Assert.True(Visible());
        _game.Frames(5 * 60);
        Assert.True(Visible());

        Keyboard("Vertical", 3f);
        Assert.False(Visible());

        Press(Thrust);
        Assert.True(Visible());
    }
}
