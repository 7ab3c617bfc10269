namespace Rickshaw.Engine;

/// <summary>Moments of a save that the crash tests stop at.</summary>
internal enum SettingsStep
{
    /// <summary>A damaged file's bytes are safe beside it; it is still settings.json.</summary>
    CopiedAside,

    /// <summary>The temporary file is whole on disk and about to be renamed over settings.json.</summary>
    BeforeRename,

    /// <summary>settings.json is the new save; nothing of the save is left to do.</summary>
    Renamed,
}
