namespace Rickshaw.Game.Level.Autopilot;

/// <summary>What the pilot puts on the virtual input for one frame: the two stick axes and the thrust button.</summary>
public readonly record struct PilotCommand(float Horizontal, float Vertical, bool Thrust)
{
    public static readonly PilotCommand Idle = new(0f, 0f, false);
}
