namespace BoilerPlate;

/// <summary>The menu's pages as numbers. Pages are switched by panel name; this only labels the navigator.</summary>
public enum UIState
{
    MainMenu = 0,
    LevelSelection = 1,
    ObjectSelectionA = 2,
    ObjectSelectionB = 3,
    LoadingScreen = 4,
}
