using Rickshaw.Engine;

namespace Rickshaw.Game.Ui;

/// <summary>
/// Makes the game's panels reachable by keyboard and gamepad: each gets a focus scope naming the widget that
/// takes focus when it opens and the button Escape presses.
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

    /// <summary>The direct child of that name, found without allocating (focus asks every frame).</summary>
    public static Transform? Child(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }
}
