namespace Rickshaw.Engine;

/// <summary>Which lifecycle hooks a component type overrides; the frame loop skips the rest.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    OnDisable = 1 << 2,
    Start = 1 << 3,
    FixedUpdate = 1 << 4,
    Update = 1 << 5,
    LateUpdate = 1 << 6,
    OnDestroy = 1 << 7,
    Physics = 1 << 8,
}
