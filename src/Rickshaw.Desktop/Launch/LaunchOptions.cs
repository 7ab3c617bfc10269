using Rickshaw.Game.Ads;

namespace Rickshaw.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string DataFolder { get; init; } = "";

    public bool Headless { get; init; }

    public string? ScriptFile { get; init; }

    public string? Scene { get; init; }

    /// <summary>The level cell (1 to 10) whose time trial to start in.</summary>
    public int? Trial { get; init; }

    /// <summary>Start in the daily ride.</summary>
    public bool Daily { get; init; }

    /// <summary>The date the daily ride is drawn from, instead of today's.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>Game seconds of random input to run instead of a script or a player.</summary>
    public int? FuzzSeconds { get; init; }

    public int? Seed { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Live;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }
}
