using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Ui.Toasts;

/// <summary>What the toast says for each press that cannot do what it asks, and for the rewards it confirms.</summary>
public static class ToastTexts
{
    public const string NoVideo = "No video is ready yet. Try again in a moment.";
    public const string VideoGold = "+100 coins";
    public const string NoPage = "This page is not available in this version of the game.";

    /// <summary>The chosen vehicle's button, which shows "Chosen", pressed by key or pad.</summary>
    public static string AlreadyChosen(string vehicle) => Tr.Format("{0} is already your rickshaw.", vehicle);

    /// <summary>The ad's close button pressed by key or pad before it can close.</summary>
    public const string AdNotClosableYet = "The ad can be closed two seconds after it starts.";

    /// <summary>Coins are whole on every price and reward, so the shortfall is rounded up to the next whole coin.</summary>
    public static string TooFewCoins(float price, float money)
    {
        var missing = (int)MathF.Ceiling(price - money);
        return Tr.Format("Not enough coins: {0} more needed.", new Count(Math.Max(1, missing)));
    }

    /// <summary>A level beyond the next one to unlock: only finishing the one before it opens it.</summary>
    public static string LevelLocked(int levelIndex) =>
        Tr.Format("Level {0} is locked: finish Level {1} first.", levelIndex + 1, levelIndex);

    /// <summary>The next level to unlock, pressed while no video is ready.</summary>
    public static string NextLevelLockedNoVideo(int levelIndex) =>
        Tr.Format("Level {0} is locked: finish Level {1}, or watch a video when one is ready.", levelIndex + 1, levelIndex);

    /// <summary>The address stays whole, so the player can type it into a browser.</summary>
    public static string CouldNotOpen(string address) => Tr.Format("Could not open the browser. The page is {0}", address);
}
