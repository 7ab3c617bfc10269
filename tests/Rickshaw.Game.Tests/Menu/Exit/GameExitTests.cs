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

    [Fact]
    public void ExitPanel_IsHiddenAtFirst_EscapeOpensIt_AndASecondEscapeLeavesItOpen()
    {
        Assert.False(PanelOpen);

        _runtime.PressKey(Key.Escape);
        Assert.True(PanelOpen);
        _runtime.PressKey(Key.Escape);
        Assert.True(PanelOpen);
        Assert.Equal(0, _system.Quits);
    }

    [Fact]
    public void No_ClosesThePanel_AndTheMenuBelowIsClickableAgain()
    {
        _runtime.PressKey(Key.Escape);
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
