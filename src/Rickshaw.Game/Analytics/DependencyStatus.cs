namespace Rickshaw.Game.Analytics;

/// <summary>The analytics service's answer to its prerequisite check; only <see cref="Available"/> is good.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
