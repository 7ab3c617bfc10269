using System.Globalization;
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
    /// stored value is left as it is. Any accepted value is written back (1 on a first run). A count
    /// stored as a fraction (a hand-edited file) counts its whole levels; any other value that cannot be a
    /// count is kept as it is for a person to look at, the first level stays open, and the log says so.</summary>
    public override void Awake()
    {
        var key = Constants.UnlockedLevelKey;
        if (StoredSettings.TryGetInt(key, out var count) || !StoredSettings.HasKey(key))
        {
            MaxUnlockedLevel = StoredSettings.GetInt(key, 1);
            return;
        }
        var shown = StoredSettings.TryGetFloat(key, out var fraction) ? fraction.ToString(CultureInfo.InvariantCulture) : "not a number";
        if (float.IsFinite(fraction) && fraction >= 1f && fraction < TotalNumberOfLevels + 1)
        {
            count = (int)MathF.Floor(fraction);
            Log.Warning($"Stored setting \"{key}\" is {shown}, not a whole number; it is read as {count} and stored so.");
            MaxUnlockedLevel = count;
            return;
        }
        Log.Warning($"Stored setting \"{key}\" is {LogText.Printable(shown, 40)}, which cannot be a count of levels; it is left as it is and the first level is open.");
        _maxUnlockedLevel = 1;
    }

    /// <summary>Unlocks the level with index <paramref name="lvlNum"/> and announces <see cref="SystemEvents.LevelUnlocked"/>
    /// with <paramref name="lvlNum"/> + 1, even when the count was refused (already unlocked, or past the last level).</summary>
    public void UnlockThisLevel(int lvlNum)
    {
        MaxUnlockedLevel = lvlNum + 1;
        SystemEventCannon.FireEvent(SystemEvents.LevelUnlocked, lvlNum + 1);
    }
}
