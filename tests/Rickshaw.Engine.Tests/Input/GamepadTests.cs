using System.Numerics;

namespace Rickshaw.Engine.Tests.Input;

public class GamepadTests
{
    /// <summary>What one reading of the pad gives the flight controls, with the keyboard idle.</summary>
    [Theory]
    // stick x, stick y, trigger, south, connected → horizontal, vertical, jump
    [InlineData(0f, 0f, 0f, false, true, 0f, 0f, false)]
    [InlineData(0.15f, 0.12f, 0f, false, true, 0f, 0f, false)] // drift inside the circle reads as centred
    [InlineData(0.19f, 0f, 0f, false, true, 0f, 0f, false)]
    [InlineData(0.6f, 0.0f, 0f, false, true, 0.5f, 0f, false)] // rises from 0 at the edge of the dead zone
    [InlineData(1f, 0f, 0f, false, true, 1f, 0f, false)]
    [InlineData(0f, -1f, 0f, false, true, 0f, -1f, false)]
    [InlineData(0.15f, 0.9f, 0f, false, true, 0.1464f, 0.8784f, false)] // a small x beside a big y is kept, not cut per axis
    [InlineData(0.7071f, 0.7071f, 0f, false, true, 0.7071f, 0.7071f, false)] // full diagonal stays on the circle
    [InlineData(1f, 1f, 0f, false, true, 0.7071f, 0.7071f, false)] // a square pad's corner is held to the circle
    [InlineData(0f, 0f, 0.29f, false, true, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.3f, false, true, 0f, 0f, true)] // the right trigger thrusts
    [InlineData(0f, 0f, 1f, false, true, 0f, 0f, true)]
    [InlineData(0f, 0f, 0f, true, true, 0f, 0f, true)] // and so does south
    [InlineData(1f, 1f, 1f, true, false, 0f, 0f, false)] // a pad that is gone holds nothing
    [InlineData(float.NaN, 0.5f, float.NaN, false, true, 0f, 0f, false)]
    public void Reading_FeedsTheFlightAxesAndThrust(float x, float y, float trigger, bool south, bool connected,
        float horizontal, float vertical, bool jump)
    {
        var runtime = TestRuntime.Create();
        var pad = new GamepadSnapshot(connected, new Vector2(x, y), trigger, 0);
        if (south) pad = pad.With(PadButton.South);

        runtime.Input.SetGamepad(pad);
        runtime.RunFrame(TestRuntime.Frame);

        Assert.Equal(horizontal, Engine.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, Engine.Input.GetAxis("Vertical"), 3);
        Assert.Equal(jump, Engine.Input.GetButton("Jump"));
    }

    [Fact]
    public void KeyboardAndPad_TheStrongerAxisWins_AndEitherThrusts()
    {
        var runtime = TestRuntime.Create();
        runtime.Input.SetAxis("Vertical", 1f, InputSource.Device);
        runtime.Input.SetGamepad(new GamepadSnapshot(true, new Vector2(-0.6f, -0.6f), 0f, 0));
        runtime.RunFrame(TestRuntime.Frame);
        Assert.Equal(1f, runtime.Input.GetAxis("Vertical"));
        Assert.True(runtime.Input.GetAxis("Horizontal") < -0.5f);

        runtime.Input.SetGamepad(new GamepadSnapshot(true, Vector2.Zero, 0.8f, 0));
        runtime.Input.SetButton("Jump", false, InputSource.Device);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.True(runtime.Input.GetButton("Jump"));
    }

    [Fact]
    public void PluggingInAndPullingOut_AreSeenForOneFrame_AndAPulledPadLetsGoOfEverything()
    {
        var runtime = TestRuntime.Create();
        var pad = runtime.Input.Pad;
        runtime.RunFrame(TestRuntime.Frame);
        Assert.False(pad.Connected);

        var held = new GamepadSnapshot(true, new Vector2(0f, 1f), 1f, 0).With(PadButton.South).With(PadButton.DpadLeft);
        runtime.Input.SetGamepad(held);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.True(pad.Connected && pad.ConnectedThisFrame && pad.GetButtonDown(PadButton.South) && pad.GetButton(PadButton.DpadLeft));
        runtime.RunFrame(TestRuntime.Frame);
        Assert.False(pad.ConnectedThisFrame || pad.GetButtonDown(PadButton.South));
        Assert.True(pad.GetButton(PadButton.South));

        runtime.Input.SetGamepad(GamepadSnapshot.Disconnected);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.True(pad.DisconnectedThisFrame);
        Assert.True(pad.GetButtonUp(PadButton.South));
        Assert.False(pad.GetButton(PadButton.DpadLeft));
        Assert.Equal(0f, runtime.Input.GetAxis("Vertical"));
        Assert.False(runtime.Input.GetButton("Jump"));
        runtime.RunFrame(TestRuntime.Frame);
        Assert.False(pad.DisconnectedThisFrame);
    }

    /// <summary>
    /// A script's pad is the pad in use while plugged in, whatever the host reads from the machine (a virtual
    /// screen has no pad and reads "none" every frame); unplugged, the real pad is in use again.
    /// </summary>
    [Fact]
    public void AScriptsPad_StandsInForTheRealOneWhilePluggedIn_NameAndAll()
    {
        var runtime = TestRuntime.Create();
        var input = runtime.Input;
        input.SetGamepadName("Real Pad");
        input.SetGamepad(new GamepadSnapshot(true, Vector2.Zero, 0f, 0).With(PadButton.North));
        input.SetScriptGamepad(new GamepadSnapshot(false, new Vector2(0f, 1f), 0f, 0).With(PadButton.West), "Xbox Wireless Controller");
        // The host reads the machine again each frame: it must not undo the script's pad.
        input.SetGamepad(GamepadSnapshot.Disconnected);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.True(input.Pad.Connected);
        Assert.Equal("Xbox Wireless Controller", input.Pad.Name);
        Assert.True(input.Pad.GetButton(PadButton.West));
        Assert.Equal(1f, input.GetAxis("Vertical"));

        input.SetGamepad(new GamepadSnapshot(true, Vector2.Zero, 0f, 0).With(PadButton.North));
        input.SetScriptGamepad(null);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.Equal("Real Pad", input.Pad.Name);
        Assert.True(input.Pad.GetButton(PadButton.North) && !input.Pad.GetButton(PadButton.West));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    /// <summary>What counts as the player taking up the pad (which turns the prompts to it): a press, a stick pushed past half way, a trigger pulled to thrust.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false, false)]
    [InlineData(0.3f, 0f, 0f, false, false)]
    [InlineData(0.9f, 0f, 0f, false, true)]
    [InlineData(0f, 0f, 0.2f, false, false)]
    [InlineData(0f, 0f, 0.8f, false, true)]
    [InlineData(0f, 0f, 0f, true, true)]
    public void Touched_IsAPressAPushOrAPull(float x, float y, float trigger, bool press, bool touched)
    {
        var runtime = TestRuntime.Create();
        var pad = new GamepadSnapshot(true, new Vector2(x, y), trigger, 0);
        runtime.Input.SetGamepad(press ? pad.With(PadButton.East) : pad);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.Equal(touched, runtime.Input.Pad.Touched);
    }
}
