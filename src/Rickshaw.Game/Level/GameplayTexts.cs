namespace Rickshaw.Game.Level;

/// <summary>The gameplay scene's text pools: one objective is drawn before each level, one boarding line after each pickup.</summary>
public static class GameplayTexts
{
    public static readonly string[] Objectives =
    [
        "Passengers are waiting at the glowing blue ring. Fly over, set down gently and let them climb aboard.",
        "A fare is waiting across town. Pick them up at the blue ring, then follow the arrow to the pink beacon.",
        "Rush hour! Find the blue ring, collect your riders and get them to the pink beacon before the clock runs out.",
        "Keep it smooth: every bump sours the mood, and a grumpy passenger pays less.",
        "The rooftops are yours. Climb above the traffic, spot the blue ring and bring your riders home.",
    ];

    /// <summary>
    /// The result panel's line about the passengers, in the words of the mood the bar shows beside it (the
    /// stages of the face: above 0.66 happy, above 0.33 uneasy, else angry), and never a smile after a mood cut.
    /// </summary>
    public static string Arrival(float mood, bool moodCut) => mood > 0.66f && !moodCut
        ? "Your passengers arrived with a smile."
        : mood > 0.33f
            ? "Your passengers arrived, a little shaken."
            : "Your passengers arrived, but not happily.";

    public static readonly string[] Boarding =
    [
        "Everyone aboard! Follow the arrow to the pink beacon.",
        "\"To the pink beacon, please, and mind the towers!\"",
        "\"We're late already. Quick, but no bumps!\"",
        "\"First time in a flying rickshaw. Be gentle!\"",
        "Seats taken, belts on. The pink beacon marks the stop.",
    ];
}
