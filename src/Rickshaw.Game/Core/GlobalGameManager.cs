namespace Rickshaw.Game.Core;

/// <summary>
/// The persistent root through which every scene reaches the progress stores. The stores sit on the
/// root's own object and are found once, at creation; a store missing there leaves its property null.
/// </summary>
public sealed class GlobalGameManager : PersistentSingleton<GlobalGameManager>
{
    private LevelsStateManager? _levelsLevelsStateManager;
    private SelectionObjectStateManager? _objectSelectionStateManager;
    private PlayerStateManager? _playerStateManager;

    public LevelsStateManager? LevelsStateManager => _levelsLevelsStateManager;

    public SelectionObjectStateManager? ObjectStateManager => _objectSelectionStateManager;

    public PlayerStateManager? PlayerStateManager => _playerStateManager;

    public override void Awake()
    {
        base.Awake();
        _levelsLevelsStateManager = GetComponent<LevelsStateManager>();
        _objectSelectionStateManager = GetComponent<SelectionObjectStateManager>();
        _playerStateManager = GetComponent<PlayerStateManager>();
    }
}
