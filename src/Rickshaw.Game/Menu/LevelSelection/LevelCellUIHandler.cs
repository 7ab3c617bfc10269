using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Ui.Toasts;

namespace Rickshaw.Game.Menu.LevelSelection;

/// <summary>
/// One level cell of the level-selection page. Its children are found by name at creation; the page gives
/// it its level index once. With M unlocked levels, a cell below M is open, the cell of index M is the next
/// to unlock (lock and video button shown) and every later one shows the lock only. It keeps hearing the
/// bus while hidden, so an unlock made elsewhere shows when the page comes back.
/// </summary>
public sealed class LevelCellUIHandler : SystemEventListener
{
    private const string BtnLevelName = LevelSelectionNames.LvlButton;
    private const string BtnUnlockName = LevelSelectionNames.UnlockButton;
    private const string BtnUnlockWithVideoName = LevelSelectionNames.UnlockwithvideoButton;
    // The lock picture and its button are one object: pressing the lock asks for the video unlock.
    private const string ImgLockedName = LevelSelectionNames.UnlockButton;
    private const string ImgSelectedName = LevelSelectionNames.SelectedImage;
    private const string TxtLevelNameName = LevelSelectionNames.LvlnameText;

    [NonCloned] private Action<int>? _onBtnSelected;
    [NonCloned] private Action? _onOpen;
    [NonCloned] private SceneObject? _btnLevel;
    [NonCloned] private SceneObject? _btnUnlock;
    [NonCloned] private SceneObject? _imgLocked;
    [NonCloned] private SceneObject? _imgSelected;
    [NonCloned] private SceneObject? _btnVideoUnlock;
    private int _levelNum;
    [NonCloned] private RichTextLabel? _levelName;

    public override void Awake()
    {
        base.Awake();
        ReadUi();
    }

    /// <summary>Gives the cell its 0-based level index, the page's selection callback and what a press on the
    /// cell once it is selected does (the page's Select); the cell of the highest unlocked level selects itself.</summary>
    public void InitCell(int levelNum, Action<int> selectedBtnAction, Action? openSelected = null)
    {
        _onBtnSelected = selectedBtnAction;
        _onOpen = openSelected;
        _levelNum = levelNum;
        if (_levelName is not null) _levelName.Text = Tr.Format("Level {0}", levelNum + 1);
        UpdateUi();
        if (MaxUnlockedLevel() - 1 == _levelNum) BtnSelectLevelPressed();
    }

    /// <summary>The cell's 0-based level index.</summary>
    public int LevelNumber => _levelNum;

    public void SetSelectedSpriteState(bool state) => _imgSelected?.SetActive(state);

    protected override void EventHeard(SystemEvents systemEvent, SystemEventArgument argument)
    {
        if (systemEvent != SystemEvents.LevelUnlocked) return;
        UpdateUi();
        if (argument.IsNumber && argument.Number == _levelNum + 1) BtnSelectLevelPressed();
    }

    private void ReadUi()
    {
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            switch (button.SceneObject.Name)
            {
                case BtnLevelName:
                    _btnLevel = button.SceneObject;
                    button.OnClick.AddListener(BtnLevelPressed);
                    break;
                case BtnUnlockName:
                    _btnUnlock = button.SceneObject;
                    button.OnClick.AddListener(BtnUnlockLevelPressed);
                    break;
                case BtnUnlockWithVideoName:
                    _btnVideoUnlock = button.SceneObject;
                    button.OnClick.AddListener(BtnUnlockLevelPressed);
                    break;
            }
        }
        foreach (var image in GetComponentsInChildren<Image>(includeInactive: true))
        {
            switch (image.SceneObject.Name)
            {
                case ImgLockedName: _imgLocked = image.SceneObject; break;
                case ImgSelectedName: _imgSelected = image.SceneObject; break;
            }
        }
        foreach (var label in GetComponentsInChildren<RichTextLabel>(includeInactive: true))
        {
            if (label.SceneObject.Name == TxtLevelNameName) _levelName = label;
        }
    }

    private void UpdateUi()
    {
        var unlocked = MaxUnlockedLevel();
        _btnVideoUnlock?.SetActive(_levelNum == unlocked);
        _imgLocked?.SetActive(_levelNum > unlocked - 1);
    }

    /// <summary>Locked or not, a selected cell becomes the level to play; the layout keeps locked cells' level button covered.</summary>
    private void BtnSelectLevelPressed() => _onBtnSelected?.Invoke(_levelNum);

    /// <summary>
    /// A press picks the card; Enter (or the pad's south button) on the picked card goes on with it, as Select
    /// would. A second click stays a pick: the mouse has Select right there.
    /// </summary>
    private void BtnLevelPressed()
    {
        if (_imgSelected is { ActiveSelf: true } && _onOpen is { } open && Runtime.Current.Ui.FocusRingVisible) open();
        else BtnSelectLevelPressed();
    }

    /// <summary>Only the next level to unlock opens by video; a press on any other lock says what opens it.</summary>
    private void BtnUnlockLevelPressed()
    {
        var unlocked = MaxUnlockedLevel();
        if (_levelNum != unlocked)
        {
            if (_levelNum > unlocked) Toast.Refuse(ToastTexts.LevelLocked(_levelNum));
            return;
        }
        var ads = AdsManager.Instance;
        if (ads is null || !ads.IsVideoAdAvailable(AdPlacements.MainMenu))
        {
            Toast.Refuse(ToastTexts.NextLevelLockedNoVideo(_levelNum));
            return;
        }
        ads.ShowVideoAd(AdPlacements.MainMenu, VideoWatched);
    }

    private void VideoWatched(bool _) => GlobalGameManager.Instance!.LevelsStateManager!.UnlockThisLevel(_levelNum);

    private static int MaxUnlockedLevel() => GlobalGameManager.Instance!.LevelsStateManager!.MaxUnlockedLevel;
}
