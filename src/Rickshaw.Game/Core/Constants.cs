using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>Shared keys and texts.</summary>
public static class Constants
{
    /// <summary>Stored-settings key of the unlocked-level count.</summary>
    public const string UnlockedLevelKey = "unlocked_level";

    private static readonly string[] SuccessStrings = ["Great Shooting", "Well Done", "You Saved Us", "Hallelujah"];

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>One of the success texts, each equally likely, from the engine's random source.</summary>
    public static string getRandomSuccessString() => SuccessStrings[GameRandom.Range(0, SuccessStrings.Length)];
#pragma warning restore IDE1006
}
