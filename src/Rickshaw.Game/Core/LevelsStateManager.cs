using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// Level progress: how many levels are unlocked (persisted under <see cref="Constants.UnlockedLevelKey"/>),
/// which one was chosen, how many exist. Level indexes are 0-based; level i is unlocked when i &lt; <see cref="MaxUnlockedLevel"/>.
/// </summary>
public sealed class LevelsStateManager : Behaviour
{
    private int _maxUnlockedLevel;
    private int _currentlySelectedLevelNumber;

    public int TotalNumberOfLevels { get; } = 10;

    /// <summary>
    /// The unlocked-level count. It only grows and never passes <see cref="TotalNumberOfLevels"/>: a value
    /// that is not above the current one, or is above the total, is ignored and nothing is stored.
    /// </summary>
    public int MaxUnlockedLevel
    {
        get => _maxUnlockedLevel;
        set
        {
            if (value <= _maxUnlockedLevel || value > TotalNumberOfLevels) return;
            StoredSettings.SetInt(Constants.UnlockedLevelKey, value);
            _maxUnlockedLevel = value;
        }
    }

    /// <summary>Index of the level last chosen on the level-selection page; not persisted.</summary>
    public int CurrentlySelectedLevelNumber
    {
        get => _currentlySelectedLevelNumber;
        set => _currentlySelectedLevelNumber = value;
    }

    /// <summary>A stored count above the total is refused here: every level then shows locked and the
    /// stored value is left as it is. Any accepted value is written back (1 on a first run).</summary>
    public override void Awake() => MaxUnlockedLevel = StoredSettings.GetInt(Constants.UnlockedLevelKey, 1);

    /// <summary>Unlocks the level with index <paramref name="lvlNum"/> and announces <see cref="SystemEvents.LevelUnlocked"/>
    /// with <paramref name="lvlNum"/> + 1, even when the count was refused (already unlocked, or past the last level).</summary>
    public void UnlockThisLevel(int lvlNum)
    {
        MaxUnlockedLevel = lvlNum + 1;
        SystemEventCannon.FireEvent(SystemEvents.LevelUnlocked, lvlNum + 1);
    }
}
