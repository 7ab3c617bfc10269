using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu.Options;

namespace Rickshaw.Game.Menu.Controls;

/// <summary>
/// The controls page on its own canvas: F1 opens it from any screen and closes it again; its back button and
/// Escape close it. In a level, <see cref="BeforeOpen"/> pauses first, so the clock does not run while the
/// player reads. The canvas stays active so F1 is heard while the page is hidden.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public SceneObject? Panel;
    public Button? BackButton;

    /// <summary>Runs before the page opens (the level pauses itself).</summary>
    [NonCloned] public Action? BeforeOpen;

    /// <summary>Brings the page up to date just before it shows (the keys as bound now).</summary>
    [NonCloned] public Action? BeforeShow;

    public bool IsOpen => Panel is { ActiveSelf: true };

    public override void Start() => BackButton?.OnClick.AddListener(Close);

    [NonCloned] private int _shownFor = -1;

    public override void Update()
    {
        // The player who picks up the pad with the page open reads its buttons at once.
        if (IsOpen && _shownFor != PromptDevice.Version)
        {
            _shownFor = PromptDevice.Version;
            BeforeShow?.Invoke();
        }
        // Under the options page F1 would open this page out of sight (and there a key may be waiting to be bound).
        if (!Input.GetKeyDown(Key.F1) || OptionsPage.IsOpen) return;
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (IsOpen) return;
        BeforeOpen?.Invoke();
        _shownFor = PromptDevice.Version;
        BeforeShow?.Invoke();
        Panel?.SetActive(true);
    }

    public void Close() => Panel?.SetActive(false);
}
