using System.Collections;
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>
/// An object-selection page: every <see cref="SelectionScreenAsset"/> under <see cref="assetResourcesPath"/>
/// becomes a cell in the page's scroll view and a model in the camera's carousel, record i with cell i and
/// model i. The arrows step the shown index (scroll view and carousel together) without choosing; a cell's
/// choose button chooses. Each time the page is shown it returns, after 0.1 s of game time, to the chosen
/// record. A page with a single record keeps its scroll view at the start; one with none has nothing to show.
/// </summary>
public abstract class SelectionUI : SystemEventListener
{
    private const string BtnBackName = VehicleSelectionNames.BackButton;
    private const string BtnSelectName = VehicleSelectionNames.SelectButton;
    private const string ScrollRectName = "Scroll View";
    private const string BtnLeftName = VehicleSelectionNames.LeftButton;
    private const string BtnRightName = VehicleSelectionNames.RightButton;

    /// <summary>A whole sweep across the list takes one second.</summary>
    private const float ScrollSpeed = 1f;

    /// <summary>Lets the first showing's loading, cells and models come before the page centres itself.</summary>
    private const float SettleSeconds = 0.1f;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>Resource folder of the page's records, read in ordinal file-name order.</summary>
    public string assetResourcesPath = "";

    [NonCloned] private SelectionScreenAsset[] _allAssetFiles = [];

    /// <summary>One cell: a <see cref="SelectionObjectCell"/> on its root.</summary>
    public SceneObject? assetCellTemplate;

    [NonCloned] private ScrollRect? _scrollRect;
    [NonCloned] private LinearObjectRotator? _rotator;
    protected readonly List<SelectionObjectCell> _selectionObjectCell = new();
#pragma warning restore IDE1006
    private int _currentlySelectedCellIndex;
    private int _prvSelectedCellIndex;
    [NonCloned] private Tween? _myTween;
    [NonCloned] private Button? _btnLeft;
    [NonCloned] private Button? _btnRight;
    [NonCloned] private Func<float>? _readScroll;
    [NonCloned] private Action<float>? _writeScroll;

    /// <summary>The index shown in front (carousel and scroll view); not necessarily the chosen one.</summary>
    public int CurrentlySelectedCellIndex => _currentlySelectedCellIndex;

    public override void Awake()
    {
        base.Awake();
        ReadUi();
    }

    public override void OnEnable() => StartRoutine(InitUi());

    public override void Start()
    {
        GetAllResources();
        SpawnAllAssets();
    }

    /// <summary>The page's select button; leads nowhere unless the page says so.</summary>
    protected virtual void BtnSelectButtonPressed() { }

    protected virtual void BtnBackPressed() { }

    /// <summary>Marks the records that share <paramref name="obj"/>'s key as selected and every other one not, and
    /// every cell shows which is chosen.</summary>
    protected virtual void CellSelectPressed(SelectionScreenAsset obj)
    {
        for (var i = 0; i < _allAssetFiles.Length; i++)
        {
            _allAssetFiles[i].IsSelected = string.Equals(_allAssetFiles[i].ObjectUniqueKey, obj.ObjectUniqueKey, StringComparison.Ordinal);
        }
        foreach (var cell in _selectionObjectCell) cell.RefreshChosen();
    }

    private void ReadUi()
    {
        var camera = Camera.Main;
        if (camera is not null) _rotator = camera.GetComponentInChildren<LinearObjectRotator>();
        foreach (var scroll in GetComponentsInChildren<ScrollRect>())
        {
            if (scroll.SceneObject.Name == ScrollRectName) _scrollRect = scroll;
        }
        foreach (var button in GetComponentsInChildren<Button>())
        {
            switch (button.SceneObject.Name)
            {
                case BtnLeftName:
                    _btnLeft = button;
                    button.OnClick.AddListener(BtnLeftPressed);
                    break;
                case BtnRightName:
                    _btnRight = button;
                    button.OnClick.AddListener(BtnRightPressed);
                    break;
                case BtnSelectName:
                    button.OnClick.AddListener(BtnSelectButtonPressed);
                    break;
                case BtnBackName:
                    button.OnClick.AddListener(BtnBackPressed);
                    break;
            }
        }
    }

    /// <summary>A missing folder or a broken record fails here, with a message naming it.</summary>
    private void GetAllResources() => _allAssetFiles = Resources.LoadAll<SelectionScreenAsset>(assetResourcesPath);

    private void SpawnAllAssets()
    {
        var content = _scrollRect?.Content;
        for (var i = 0; i < _allAssetFiles.Length; i++)
        {
            var record = _allAssetFiles[i];
            if (assetCellTemplate is not null && content is not null)
            {
                var cell = Objects.Instantiate(assetCellTemplate, content).GetComponent<SelectionObjectCell>();
                if (cell is not null)
                {
                    cell.InitCellWithObject(record, SaveSelectedCell);
                    _selectionObjectCell.Add(cell);
                }
            }
            var template = record.TemplateObject;
            if (template is not null && _rotator is not null) _rotator.AddObjectToRotator(Objects.Instantiate(template));
        }
    }

    private IEnumerator InitUi()
    {
        yield return new WaitForSeconds(SettleSeconds);
        _currentlySelectedCellIndex = CheckInitiallySelectedCell();
        _rotator?.MoveToIndex(_currentlySelectedCellIndex);
        _prvSelectedCellIndex = _currentlySelectedCellIndex;
        MoveScrollToIndex();
    }

    private int CheckInitiallySelectedCell()
    {
        for (var i = 0; i < _allAssetFiles.Length; i++)
        {
            if (_allAssetFiles[i].IsSelected) return i;
        }
        return 0;
    }

    private void BtnLeftPressed() => Step(-1);

    private void BtnRightPressed() => Step(+1);

    /// <summary>No wrap-around: the arrows stop at the first and the last record.</summary>
    private void Step(int direction)
    {
        if (_allAssetFiles.Length == 0) return;
        _prvSelectedCellIndex = _currentlySelectedCellIndex;
        _currentlySelectedCellIndex = Math.Clamp(_currentlySelectedCellIndex + direction, 0, _allAssetFiles.Length - 1);
        if (_currentlySelectedCellIndex == _prvSelectedCellIndex) return;
        _rotator?.MoveToIndex(_currentlySelectedCellIndex);
        MoveScrollToIndex();
    }

    private void MoveScrollToIndex()
    {
        if (_scrollRect is null) return;
        _myTween?.Stop();
        var last = _allAssetFiles.Length - 1;
        var target = last > 0 ? _currentlySelectedCellIndex / (float)last : 0f;
        _readScroll ??= ReadScroll;
        _writeScroll ??= WriteScroll;
        _myTween = Tweens.ScrollHorizontal(_scrollRect, _readScroll, _writeScroll, target, ScrollSpeed).SetSpeedBased().SetEase(Ease.InOutSine);
    }

    private float ReadScroll() => _scrollRect!.HorizontalNormalizedPosition;

    private void WriteScroll(float position) => _scrollRect!.HorizontalNormalizedPosition = position;

    private void SaveSelectedCell(SelectionScreenAsset asset) => CellSelectPressed(asset);
}
