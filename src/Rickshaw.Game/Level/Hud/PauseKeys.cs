using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Menu.Options;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// The keyboard's and the pad's way to the pause buttons. While a level can be paused, Escape (when no panel
/// took it as its back button), the bound pause key (P unless rebound), the pad's Start, or a pad pulled out
/// presses the pause button; while the pause panel shows, the pause key or Start presses resume (Escape
/// reaches resume as the panel's back button, and Enter presses whichever of its buttons has focus). Nothing
/// here acts while the options page is open over the level. A press counts only where a click would: the
/// button must be active and interactable and no result or loading panel may show. Over the objective panel
/// the keys pause too (the pause panel opens over it, and resume goes back to it), but a pad pulled out
/// there does not: nothing runs yet that could be lost.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public Button? PauseButton;
    public Button? ResumeButton;
    public SceneObject? PausePanel;

    /// <summary>Panels over which the pause key does nothing (results, loading).</summary>
    public SceneObject[] Blocking = [];

    /// <summary>The briefing before the flight: the keys pause over it, a pad pulled out does not.</summary>
    public SceneObject? Briefing;

    public override void Update()
    {
        if (OptionsPage.IsOpen) return;
        var pad = Input.Pad;
        var toggle = Input.GetKeyDown(KeyBindings.KeyFor(BoundAction.Pause)) || pad.GetButtonDown(PadButton.Start);
        if (PausePanel is not null && PausePanel.ActiveInHierarchy)
        {
            if (toggle) Press(ResumeButton);
            return;
        }
        if (toggle || Runtime.Current.Ui.BackUnhandled) TryPause();
        else if (pad.DisconnectedThisFrame && Briefing is not { ActiveInHierarchy: true }) TryPause();
    }

    /// <summary>Pauses when the level is running; does nothing over the objective, result and loading panels.</summary>
    public void TryPause()
    {
        if (PausePanel is not null && PausePanel.ActiveInHierarchy) return;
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
