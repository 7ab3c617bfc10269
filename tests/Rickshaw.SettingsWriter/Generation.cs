using System.Text;

namespace Rickshaw.SettingsWriter;

/// <summary>
/// The values of one generation of the writer. The payload's length swings from save to save, so a
/// file cut short or spliced from two saves never passes for a whole one.
/// </summary>
public static class Generation
{
    public const string Key = "generation";
    public const string PayloadKey = "payload";
    public const string HalfKey = "half";

    private const int LongestPayload = 4000;

    /// <summary>The writer's second mode: set the same damaged file aside again and again.</summary>
    public const string DamagedMode = "--set-aside";

    /// <summary>A damaged file of that mode: one good value (<see cref="Key"/> = 4) and one bad one.</summary>
    public const string Damaged = "{\"format\": 1, \"ints\": {\"generation\": 4, \"bad\": \"x\"}}";

    /// <summary>Where that mode stages the damaged file before renaming it into place.</summary>
    public const string DamagedStagingName = "damaged.staging";

    /// <summary>One start of a store on the folder, nothing set.</summary>
    public const string OpenMode = "--open";

    /// <summary>One start and one save of the next generation.</summary>
    public const string SaveOnceMode = "--save-once";

    /// <summary>One start and one level's result, saved together.</summary>
    public const string LevelResultMode = "--level-result";

    public const string BestTimeKey = "best_time_level_1";
    public const float BestTime = 73.25f;
    public const string CompleteKey = "levelComplete";
    public const string UnlockedKey = "unlocked_level";

    /// <summary>The last line a one-shot mode prints.</summary>
    public const string SavedLine = "saving: ok";
    public const string SaveFailingLine = "saving: failing";

    public static string Payload(int generation)
    {
        var length = (int)((uint)generation * 2654435761u % LongestPayload);
        var text = new StringBuilder(length + 16);
        while (text.Length < length) text.Append("g").Append(generation).Append(" ü;");
        return text.ToString();
    }
}
