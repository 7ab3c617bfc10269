using Rickshaw.Engine;
using Rickshaw.Game.Menu.VehicleSelection;

namespace Rickshaw.Game.Ui;

/// <summary>
/// Makes the game's panels reachable by keyboard and gamepad: each gets a focus scope naming the widget that
/// takes focus when it opens and the button Escape presses. The finders for the level and vehicle pages
/// walk the scroll view's cells without allocating, since focus asks them every frame until the player
/// moves it.
/// </summary>
public static class FocusPanels
{
    public static FocusScope Scope(SceneObject panel, Behaviour? first, Button? back = null, bool spaceSubmits = true)
    {
        var scope = panel.GetComponent<FocusScope>() ?? panel.AddComponent<FocusScope>();
        scope.DefaultFocus = first;
        scope.Back = back;
        scope.SpaceSubmits = spaceSubmits;
        return scope;
    }

    public static Button? ButtonIn(SceneObject root, string name) => UiKit.FindChild(root, name)?.GetComponent<Button>();

    /// <summary>The selected level cell: its lock when it is locked, else the cell's own button.</summary>
    public static Func<Behaviour?> SelectedLevelCell(ScrollRect scroll) => () =>
    {
        if (scroll.Content is not { } content) return null;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var cell = content.GetChild(i);
            if (Child(cell, "img_selected") is not { SceneObject.ActiveSelf: true }) continue;
            var locked = Child(cell, "btn_unlock");
            var target = locked is { SceneObject.ActiveSelf: true } ? locked : Child(cell, "btn_lvl");
            return target?.SceneObject.GetComponent<Button>();
        }
        return null;
    };

    /// <summary>The shown vehicle's cell: its choose button, or while it is locked its buy or video button.</summary>
    public static Func<Behaviour?> ShownVehicleCell(SelectionUI page, ScrollRect scroll) => () =>
    {
        if (scroll.Content is not { } content) return null;
        var index = page.CurrentlySelectedCellIndex;
        if (index < 0 || index >= content.ChildCount) return null;
        var cell = content.GetChild(index);
        foreach (var name in VehicleActions)
        {
            if (Child(cell, name) is { SceneObject.ActiveSelf: true } found) return found.SceneObject.GetComponent<Button>();
        }
        return null;
    };

    private static readonly string[] VehicleActions = ["btn_select", "btn_buywithmoney", "btn_unlockwithvideo"];

    private static Transform? Child(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }
}
