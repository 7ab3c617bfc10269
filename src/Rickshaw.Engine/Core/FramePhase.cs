namespace Rickshaw.Engine;

/// <summary>The parts of a frame the <see cref="FrameProfiler"/> times, in frame order.</summary>
public enum FramePhase
{
    InputAndUi,
    Loading,
    Starts,
    FixedUpdates,
    PhysicsStep,

    /// <summary>Jitter2's own step: a part of <see cref="PhysicsStep"/>, the rest is the engine's layer around it.</summary>
    JitterStep,
    Interpolation,
    Updates,
    Routines,
    Tweens,
    LateUpdates,
    Audio,
    Render,
    Destroys,
}
