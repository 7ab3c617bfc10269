using Rickshaw.Engine;
using Rickshaw.Game.Menu.Options;
using Rickshaw.Game.Host;

namespace Rickshaw.Game.Menu.Exit;

/// <summary>
/// Asks before quitting: the back key (Escape, or the pad's east button) opens the panel when no page took
/// it as its own back button; yes quits the app, no closes the panel, and so does the back key while it is open.
/// </summary>
public sealed class GameExit : Behaviour
{
    public SceneObject? GameExitPanal;
    public Button? Yesbutton;
    public Button? Nobutton;

    public override void Start()
    {
        GameExitPanal?.SetActive(false);
        Yesbutton?.OnClick.AddListener(OnYesClick);
        Nobutton?.OnClick.AddListener(OnNoClick);
    }

    public override void Update()
    {
        // A back press the options page took (its back button) has been answered already.
        if (Runtime.Current.Ui.BackUnhandled && !OptionsPage.IsOpen) GameExitPanal?.SetActive(true);
    }

    public void OnYesClick() => HostOs.Current.Quit();

    public void OnNoClick() => GameExitPanal?.SetActive(false);
}
