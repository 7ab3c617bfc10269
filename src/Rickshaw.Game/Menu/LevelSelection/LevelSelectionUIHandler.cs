using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu.LevelSelection;

namespace BoilerPlate;

/// <summary>
/// The level-selection page: one cell per level in a horizontal scroll view, built the first time the page
/// is shown and kept for the life of the menu scene. Selecting a cell makes its level the one to play,
/// scrolls the list to it and moves the highlight; nothing here checks whether the level is locked.
/// </summary>
public sealed class LevelSelectionUIHandler : SystemEventListener
{
    private const string BtnSelectName = LevelSelectionNames.SelectButton;
    private const string BtnBackName = LevelSelectionNames.BackButton;

    /// <summary>Half the list per second: a sweep from one end to the other takes two seconds.</summary>
    private const float ScrollSpeed = 0.5f;

    private readonly List<LevelCellUIHandler> _allLevelCells = new();
    [NonCloned] private ScrollRect? _scrollRect;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>One cell: an image (the level picture) and a <see cref="LevelCellUIHandler"/> on its root.</summary>
    public SceneObject? lvlCellTemplate;

    /// <summary>Level pictures by level index; a level beyond the array keeps the template's picture.</summary>
    public Sprite[] lvlImgs = [];
#pragma warning restore IDE1006

    private int _currentlySelectedLevelNumber;

    [NonCloned] private Func<float>? _readScroll;
    [NonCloned] private Action<float>? _writeScroll;

    public int CurrentlySelectedLevelNumber => _currentlySelectedLevelNumber;

    public override void Awake()
    {
        base.Awake();
        ReadUi();
    }

    public override void Start() => SpawnAllLevelCells();

    private void ReadUi()
    {
        _scrollRect = GetComponentInChildren<ScrollRect>(includeInactive: true);
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            switch (button.SceneObject.Name)
            {
                case BtnSelectName: button.OnClick.AddListener(BtnSelectButtonPressed); break;
                case BtnBackName: button.OnClick.AddListener(BtnBackPressed); break;
            }
        }
    }

    private void SpawnAllLevelCells()
    {
        ClearScrollRect();
        var content = _scrollRect?.Content;
        if (content is null || lvlCellTemplate is null) return;
        var total = GlobalGameManager.Instance!.LevelsStateManager!.TotalNumberOfLevels;
        for (var i = 0; i < total; i++)
        {
            var cell = Objects.Instantiate(lvlCellTemplate, content);
            if (i < lvlImgs.Length)
            {
                var picture = cell.GetComponent<Image>();
                if (picture is not null) picture.Sprite = lvlImgs[i];
            }
            var handler = cell.GetComponent<LevelCellUIHandler>();
            if (handler is not null) _allLevelCells.Add(handler);
        }
        for (var i = 0; i < _allLevelCells.Count; i++) _allLevelCells[i].InitCell(i, LevelBtnPressed, BtnSelectButtonPressed);
    }

    /// <summary>Cells a designer left in the content go; inactive ones stay.</summary>
    private void ClearScrollRect()
    {
        var content = _scrollRect?.Content;
        if (content is null) return;
        foreach (var cell in content.SceneObject.GetComponentsInChildren<LevelCellUIHandler>()) Objects.Destroy(cell.SceneObject);
    }

    private void LevelBtnPressed(int lvlNumber)
    {
        _currentlySelectedLevelNumber = lvlNumber;
        GlobalGameManager.Instance!.LevelsStateManager!.CurrentlySelectedLevelNumber = lvlNumber;
        ScrollToCell(lvlNumber);
        DisableAllSelectedImagesExcept(lvlNumber);
    }

    /// <summary>An earlier scroll still running is left to run alongside. With a single cell the list has
    /// nowhere to go, so the target is its start.</summary>
    private void ScrollToCell(int cellNum)
    {
        if (_scrollRect is null) return;
        var last = _allLevelCells.Count - 1;
        var target = last > 0 ? cellNum / (float)last : 0f;
        _readScroll ??= ReadScroll;
        _writeScroll ??= WriteScroll;
        Tweens.ScrollHorizontal(_scrollRect, _readScroll, _writeScroll, target, ScrollSpeed).SetSpeedBased().SetEase(Ease.InOutSine);
    }

    private float ReadScroll() => _scrollRect!.HorizontalNormalizedPosition;

    private void WriteScroll(float position) => _scrollRect!.HorizontalNormalizedPosition = position;

    private void DisableAllSelectedImagesExcept(int ignoreIndex)
    {
        for (var i = 0; i < _allLevelCells.Count; i++) _allLevelCells[i].SetSelectedSpriteState(i == ignoreIndex);
    }

    private void BtnSelectButtonPressed()
    {
        var navigator = MainMenuUiNavigator.Instance;
        if (navigator.PanelObjectSelectionA is not null) navigator.ShowUi(MainMenuUiNavigator.PanelSelectionAName);
    }

    private void BtnBackPressed() => MainMenuUiNavigator.Instance.ShowUi(MainMenuUiNavigator.PanelMainMenuName);
}
