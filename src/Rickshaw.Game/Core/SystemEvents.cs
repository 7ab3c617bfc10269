namespace Rickshaw.Game.Core;

/// <summary>What the event bus announces; the comment on each value says what its argument holds.</summary>
public enum SystemEvents
{
    /// <summary>No argument.</summary>
    AllLevelsUnlocked = 0,

    /// <summary>No argument; read the new balance from the wallet.</summary>
    MoneyAmountChanged = 1,

    /// <summary>No argument.</summary>
    XPAmountChanged = 2,

    /// <summary>The panel name of the page now shown, as text.</summary>
    UIPageChanged = 3,

    /// <summary>The unlocked-level count asked for (the unlocked level's index + 1), as a number.</summary>
    LevelUnlocked = 4,
}
