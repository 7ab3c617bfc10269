using Rickshaw.Game.Ads;

namespace Rickshaw.Game.Startup;

/// <summary>
/// How this run was started, from the command line: the scene to start in (null: the normal start-up)
/// and the ads mode. Set by the host before the first scene loads; game code reads <see cref="Current"/>.
/// </summary>
public sealed record GameLaunch(string? Scene = null, AdsMode Ads = AdsMode.Live)
{
    static GameLaunch() => Rickshaw.Engine.Runtime.RegisterClassState(() => Current = new GameLaunch());

    public static GameLaunch Current { get; set; } = new();

    /// <summary>The level cell whose time trial the run starts in (1 to 10).</summary>
    public int? Trial { get; init; }

    /// <summary>The run starts in the daily ride.</summary>
    public bool Daily { get; init; }

    /// <summary>The date the daily ride is drawn from; today (the player's own calendar) when null.</summary>
    public DateOnly? Date { get; init; }
}
