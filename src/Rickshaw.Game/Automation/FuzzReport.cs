using System.Text.Json.Nodes;

namespace Rickshaw.Game.Automation;

/// <summary>What one fuzz run did and found. Clean when nothing was logged as an error, nothing threw, and
/// every check found the way back to a working menu or level.</summary>
public sealed class FuzzReport
{
    public FuzzReport(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>Game time (unscaled) the run covered.</summary>
    public double Seconds { get; internal set; }

    public int Actions { get; internal set; }

    public int Clicks { get; internal set; }

    /// <summary>Checks that found the way back to a working menu or level.</summary>
    public int WaysHome { get; internal set; }

    public SortedSet<string> Scenes { get; } = new(StringComparer.Ordinal);

    /// <summary>Buttons clicked at least once, by their path from the scene root.</summary>
    public SortedSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>Error lines of the log, and what escaped a frame, in order.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Why the game was found stuck, or null.</summary>
    public string? Stuck { get; internal set; }

    /// <summary>The last actions before the first finding, oldest first, so a failure can be read without a replay.</summary>
    public List<string> Trail { get; } = new();

    public bool Clean => Errors.Count == 0 && Stuck is null;

    public JsonObject ToJson()
    {
        var errors = new JsonArray();
        foreach (var e in Errors) errors.Add(e);
        var scenes = new JsonArray();
        foreach (var s in Scenes) scenes.Add(s);
        var trail = new JsonArray();
        foreach (var t in Trail) trail.Add(t);
        return new JsonObject
        {
            ["fuzz"] = Clean ? "clean" : "found",
            ["seed"] = Seed,
            ["seconds"] = Math.Round(Seconds, 1),
            ["actions"] = Actions,
            ["clicks"] = Clicks,
            ["buttons"] = Buttons.Count,
            ["waysHome"] = WaysHome,
            ["scenes"] = scenes,
            ["errors"] = errors,
            ["stuck"] = Stuck,
            ["trail"] = Clean ? null : trail,
        };
    }
}
