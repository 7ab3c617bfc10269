/*
 * Opens the controls page by its button and by F1, and reads the drawn key caps back from the
 * scene by object name. Rows are named keys_0, keys_1 and so on under the page's panel, and each
 * cap is a child named key_ plus its label, so renaming either in the builder breaks these tests.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Menu.Controls;

namespace Rickshaw.Game.Tests.Menu.Controls;

public sealed class ControlsPageTests : IDisposable
{
    private readonly Runtime _runtime;

    public ControlsPageTests()
    {
        (_runtime, _, _) = MenuTestKit.Create();
        _runtime.OpenMenu();
    }

    public void Dispose() => _runtime.Dispose();

    private SceneObject Panel => _runtime.Find(ControlsPageBuilder.PanelName);

    /// <summary>
    /// Returns the direct children in their drawn order, separators such as txt_or included.
    /// Destroyed and inactive children are passed over, so only what the row shows now is compared.
    /// </summary>
    private string[] CapsOf(string row)
    {
        var group = _runtime.Find(ControlsPageBuilder.PanelName + "/" + row).Transform;
        var names = new List<string>();
        for (var i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i).SceneObject;
            if (child.IsAlive() && child.ActiveSelf) names.Add(child.Name);
        }
        return names.ToArray();
    }

    [Fact]
    public void OpenedFromTheMainMenuOrF1_DrawsTheKeysOnce_AndBackOrEscapeOrF1Closes()
    {
        Assert.False(Panel.ActiveInHierarchy);
        _runtime.Click("panel_mainmenu/btn_controls");
        Assert.True(Panel.ActiveInHierarchy);
        Assert.Equal(new[] { "key_Space" }, CapsOf("keys_0"));
        Assert.Equal(new[] { "key_W", "key_S", "txt_or", "key_↑", "key_↓" }, CapsOf("keys_1"));
        _runtime.Click(ControlsPageBuilder.BackName);
        Assert.False(Panel.ActiveInHierarchy);

        _runtime.PressKey(Key.F1);
        Assert.True(Panel.ActiveInHierarchy);
        // The second opening must give the same single cap; caps added again on each opening would
        // show up here as a longer array.
        Assert.Equal(new[] { "key_Space" }, CapsOf("keys_0"));
        _runtime.PressKey(Key.F1);
        Assert.False(Panel.ActiveInHierarchy);

        _runtime.PressKey(Key.F1);
        _runtime.PressKey(Key.Escape);
        Assert.False(Panel.ActiveInHierarchy);
        // On the bare main menu Escape opens the exit question, so the press that closes this page
        // must not reach it as well.
        Assert.False(_runtime.Find("panel_exit").ActiveInHierarchy);
        Assert.True(_runtime.Find("panel_mainmenu").ActiveInHierarchy);
    }

    /// <summary>Every key the game answers has its line: the flying and menu keys, and M, Tab, F1, F11 and F12.</summary>
    [Fact]
    public void ThePage_ListsEveryKeyTheGameAnswers()
    {
        _runtime.PressKey(Key.F1);
        var caps = new List<string>();
        for (var row = 0; row < 20; row++)
        {
            // The first missing row number ends the search, so rows must be numbered without a
            // gap; 20 is only an upper bound.
            if (ObjectQuery.Parse(ControlsPageBuilder.PanelName + "/keys_" + row).Resolve(out _) is null) break;
            caps.AddRange(CapsOf("keys_" + row));
        }
        // This list is kept by hand: a new key in the game is checked only once it is added here.
        foreach (var key in new[] { "Space", "W", "S", "A", "D", "Esc", "P", "Enter", "Tab", "Shift", "M", "F1", "F11", "F12" })
        {
            Assert.Contains("key_" + key, caps);
        }
    }
}
