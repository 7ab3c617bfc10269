/*
 * Tests the exit question over the main menu: the back key opens it and also answers no, and only
 * the yes button asks the system to quit. The runtime is built with a recording operating system,
 * whose Quits count stands in for the end of the process, so a quit can be asserted without
 * stopping the test run.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Tests.Host;

namespace Rickshaw.Game.Tests.Menu.Exit;

public sealed class GameExitTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly RecordingOperatingSystem _system;

    public GameExitTests()
    {
        (_runtime, _, _system) = MenuTestKit.Create();
        _runtime.OpenMenu();
    }

    public void Dispose() => _runtime.Dispose();

    private bool PanelOpen => _runtime.Find("panel_exit").ActiveInHierarchy;

    /// <summary>The back key answers the question "no", from the keyboard and the pad alike, and never quits.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExitPanel_IsHiddenAtFirst_BackOpensIt_AndASecondBackAnswersNo(bool pad)
    {
        Assert.False(PanelOpen);

        Back(pad);
        Assert.True(PanelOpen);
        Back(pad);
        Assert.False(PanelOpen);
        Assert.Equal(0, _system.Quits);
        // Closing the panel must hand the focus back to the menu, or keyboard and pad users would
        // have nothing selected.
        Assert.Equal("btn_start", _runtime.Ui.Focused?.SceneObject.Name);
    }

    private void Back(bool pad)
    {
        if (!pad)
        {
            _runtime.PressKey(Key.Escape);
            return;
        }
        // A pad press needs one frame with the button down and one with it up. Without the
        // release, the second Back would find the button still held and not count as a new press.
        var idle = new GamepadSnapshot(true, System.Numerics.Vector2.Zero, 0f, 0);
        _runtime.Input.SetGamepad(idle.With(PadButton.East));
        _runtime.Frames(1);
        _runtime.Input.SetGamepad(idle);
        _runtime.Frames(1);
    }

    [Fact]
    public void No_ClosesThePanel_AndTheMenuBelowIsClickableAgain()
    {
        _runtime.PressKey(Key.Escape);
        // While the question is open the menu button is covered; this is the state that answering
        // no has to undo.
        Assert.True(_runtime.Ui.IsCovered(_runtime.Find("btn_start").GetComponent<Button>()!));

        _runtime.Click("panel_exit/btn_no");

        Assert.False(PanelOpen);
        Assert.Equal(0, _system.Quits);
        _runtime.Click("btn_start");
    }

    [Fact]
    public void Yes_QuitsTheApplication()
    {
        _runtime.PressKey(Key.Escape);

        _runtime.Click("panel_exit/btn_yes");

        Assert.Equal(1, _system.Quits);
    }
}
