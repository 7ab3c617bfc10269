namespace Rickshaw.Engine;

/// <summary>How a runtime is set up: where data lives, the random seed, and error handling.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for settings.json, log.txt and the like; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Folder holding the resource records; defaults to Resources beside the executable.</summary>
    public string? ResourceFolder { get; init; }

    /// <summary>Seed of the random source; null draws an unpredictable one.</summary>
    public int? Seed { get; init; }

    /// <summary>Rethrow errors from game hooks instead of logging them (tests use this).</summary>
    public bool ThrowOnError { get; init; }

    /// <summary>The log's first line (the app and its version), written before anything else is logged.</summary>
    public string? LogHeader { get; init; }

    /// <summary>The player's system language as a locale name (<c>de_DE.UTF-8</c>, <c>ja-JP</c>); null reads as English.</summary>
    public string? SystemLanguage { get; init; }

    /// <summary>Also write log lines to standard error.</summary>
    public bool EchoLog { get; init; }
}
