using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Ui.Toasts;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>
/// One cell of an object-selection page: the record's name and description, and by its flags either the
/// lock with the buy and video buttons it offers, or the choose button. Unlocking (money or video) only
/// changes the loaded record; choosing is the page's business, through the action it gave the cell.
/// </summary>
public sealed class SelectionObjectCell : SystemEventListener
{
    private const string ObjectNameString = VehicleSelectionNames.ObjectnameText;
    private const string BtnSelectName = VehicleSelectionNames.SelectButton;
    private const string BtnVideoUnlockName = VehicleSelectionNames.UnlockwithvideoButton;
    private const string BtnBuyWithMoneyName = VehicleSelectionNames.BuywithmoneyButton;
    private const string ImgLockedName = VehicleSelectionNames.LockImage;
    private const string ObjectDescriptionString = VehicleSelectionNames.ObjectdescriptionText;

    [NonCloned] private RichTextLabel? _objectName;
    [NonCloned] private RichTextLabel? _objectDescription;
    [NonCloned] private Button? _btnSelect;
    [NonCloned] private Button? _btnUnlockVideo;
    [NonCloned] private Button? _btnBuyMoney;
    [NonCloned] private SceneObject? _imgLocked;
    [NonCloned] private SelectionScreenAsset? _mySelectionObject;
    [NonCloned] private Action<SelectionScreenAsset>? _selectButtonEvent;

    /// <summary>The choose button's caption on an unlocked record that is not the chosen one.</summary>
    public string ChooseCaption = "Choose";

    /// <summary>The caption on the chosen record's button, which then cannot be pressed: it is chosen already.</summary>
    public string ChosenCaption = "Chosen";

    public override void Awake()
    {
        base.Awake();
        ReadUi();
    }

    /// <summary>Shows <paramref name="selectionObject"/>; a record already flagged selected is chosen at
    /// once, locked or not.</summary>
    public void InitCellWithObject(SelectionScreenAsset selectionObject, Action<SelectionScreenAsset> selectAction)
    {
        _mySelectionObject = selectionObject;
        _selectButtonEvent = selectAction;
        if (_objectName is not null) _objectName.Text = selectionObject.ObjectName ?? "";
        if (_objectDescription is not null) _objectDescription.Text = selectionObject.ObjectDescription ?? "";
        UpdateCellUi();
        if (selectionObject.IsSelected) BtnSelectPressed();
    }

    /// <summary>The page chose a record (this one or another): the choose button says which.</summary>
    public void RefreshChosen()
    {
        if (_mySelectionObject is not null) UpdateCellUi();
    }

    /// <summary>Unlocked, not chosen: the choose button appears and the store key stays as it was.</summary>
    public void UnlockObject()
    {
        if (_mySelectionObject is null) return;
        _mySelectionObject.IsLocked = false;
        UpdateCellUi();
    }

    private void ReadUi()
    {
        foreach (var image in GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.SceneObject.Name == ImgLockedName) _imgLocked = image.SceneObject;
        }
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            switch (button.SceneObject.Name)
            {
                case BtnSelectName:
                    _btnSelect = button;
                    button.OnClick.AddListener(BtnSelectPressed);
                    button.OnRefused.AddListener(AlreadyChosen);
                    break;
                case BtnVideoUnlockName:
                    _btnUnlockVideo = button;
                    button.OnClick.AddListener(BtnUnlockVideoPressed);
                    break;
                case BtnBuyWithMoneyName:
                    _btnBuyMoney = button;
                    button.OnClick.AddListener(BtnBuyMoneyPressed);
                    break;
            }
        }
        foreach (var label in GetComponentsInChildren<RichTextLabel>(includeInactive: true))
        {
            switch (label.SceneObject.Name)
            {
                case ObjectNameString: _objectName = label; break;
                case ObjectDescriptionString: _objectDescription = label; break;
            }
        }
    }

    /// <summary>The choose button of the chosen record, pressed by key or pad: it is already the one that flies.</summary>
    private void AlreadyChosen()
    {
        if (_mySelectionObject is { } record) Toast.Refuse(ToastTexts.AlreadyChosen(record.ObjectName ?? "This one"));
    }

    private void UpdateCellUi()
    {
        var record = _mySelectionObject!;
        var locked = record.IsLocked;
        _imgLocked?.SetActive(locked);
        _btnBuyMoney?.SceneObject.SetActive(locked && record.IsBuyableWithMoney);
        _btnUnlockVideo?.SceneObject.SetActive(locked && record.IsVideoAdUnlockable);
        _btnSelect?.SceneObject.SetActive(!locked);
        ShowChosen(!locked && record.IsSelected);
        if (_btnBuyMoney is null || !_btnBuyMoney.SceneObject.ActiveSelf) return;
        var price = _btnBuyMoney.GetComponentInChildren<RichTextLabel>(includeInactive: true);
        if (price is not null) price.Text = Tr.Format("BUY NOW - {0}", new Count(record.CostInNormalCurrency));
    }

    private void ShowChosen(bool chosen)
    {
        if (_btnSelect is null) return;
        _btnSelect.Interactable = !chosen;
        var caption = _btnSelect.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (caption is not null) caption.Text = chosen ? ChosenCaption : ChooseCaption;
    }

    /// <summary>Equality is enough: buying with exactly the price leaves 0.</summary>
    private void BtnBuyMoneyPressed()
    {
        if (_mySelectionObject is null) return;
        var wallet = GlobalGameManager.Instance!.PlayerStateManager!;
        var price = _mySelectionObject.CostInNormalCurrency;
        if (!wallet.IsEnoughMoney(price))
        {
            Toast.Refuse(ToastTexts.TooFewCoins(price, wallet.GetMoney()));
            return;
        }
        wallet.DeductAmount(price);
        UnlockObject();
    }

    private void BtnUnlockVideoPressed()
    {
        var ads = AdsManager.Instance;
        if (ads is null || !ads.IsVideoAdAvailable(AdPlacements.SelectionScreen))
        {
            Toast.Refuse(ToastTexts.NoVideo);
            return;
        }
        ads.ShowVideoAd(AdPlacements.SelectionScreen, VideoWatched);
    }

    private void VideoWatched(bool _) => UnlockObject();

    private void BtnSelectPressed()
    {
        if (_mySelectionObject is not null) _selectButtonEvent?.Invoke(_mySelectionObject);
    }
}
