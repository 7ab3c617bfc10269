using Rickshaw.Engine;

namespace Rickshaw.Game.Scenes.Hud;

/// <summary>
/// The keyboard's way to the pause buttons: Escape or P presses the pause button while a level can be
/// paused, and Escape, P, Enter or Space presses resume while the pause panel shows. A press counts only
/// where a click would: the button must be active and interactable and no result panel may show.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public Button? PauseButton;
    public Button? ResumeButton;
    public SceneObject? PausePanel;

    /// <summary>Panels over which the pause key does nothing (objective, results, loading).</summary>
    public SceneObject[] Blocking = [];

    public override void Update()
    {
        var pauseKey = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P);
        if (PausePanel is not null && PausePanel.ActiveInHierarchy)
        {
            if (pauseKey || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Press(ResumeButton);
            return;
        }
        if (!pauseKey) return;
        for (var i = 0; i < Blocking.Length; i++)
        {
            if (Blocking[i].ActiveInHierarchy) return;
        }
        Press(PauseButton);
    }

    private static void Press(Button? button)
    {
        if (button is not null && button.Interactable && button.IsActiveAndEnabled) button.OnClick.Invoke();
    }
}
