using Rickshaw.Engine;

namespace Rickshaw.Game.Ui;

/// <summary>Gives every button below a root (inactive ones included) its click sound, once.</summary>
public static class ClickSounds
{
    public static void AddToAllButtons(SceneObject root)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.GetComponent<FXButton>() is null) button.SceneObject.AddComponent<FXButton>();
        }
    }
}
