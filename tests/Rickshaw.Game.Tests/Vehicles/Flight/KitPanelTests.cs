/*
 * Checks two small panel components outside any flight. The key panel raises an event with the
 * keys that went down in a frame, and the info panel publishes its latest woken instance through a
 * static property.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Vehicles.Flight;

public class KitPanelTests
{
    [Fact]
    public void KeyPanel_ReportsTheKeysThatWentDown_OncePerPress()
    {
        var runtime = GameTestRuntime.Create();
        var panel = new SceneObject("Panel").AddComponent<ControlPanel>();
        var heard = new List<string>();
        panel.KeyPressed += keys => heard.Add(string.Join("+", keys));

        runtime.Input.SetKey(Key.E, true, InputSource.Script);
        runtime.Input.SetKey(Key.Space, true, InputSource.Script);
        // Both keys stay down for three frames but are reported in the first alone.
        runtime.Frames(3);
        runtime.Input.SetKey(Key.E, false, InputSource.Script);
        runtime.Frames(1);
        runtime.Input.SetKey(Key.E, true, InputSource.Script);
        runtime.Frames(1);

        // Keys of one frame arrive together, and their order is not the order of pressing: E was
        // set first but comes second.
        Assert.Equal(["Space+E", "E"], heard);
    }

    [Fact]
    public void InfoPanel_IsTheOneThatWokeLast_UntilItIsDestroyed()
    {
        var runtime = GameTestRuntime.Create();
        Assert.Null(InfoPanelController.Current);
        var first = new SceneObject("First").AddComponent<InfoPanelController>();
        var second = new SceneObject("Second").AddComponent<InfoPanelController>();
        Assert.Same(second, InfoPanelController.Current);

        // Destroying a panel that is no longer current must not clear the property.
        Objects.Destroy(first.SceneObject);
        runtime.Frames(1);
        Assert.Same(second, InfoPanelController.Current);

        Objects.Destroy(second.SceneObject);
        runtime.Frames(1);
        Assert.Null(InfoPanelController.Current);
    }
}
