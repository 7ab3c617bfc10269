namespace Rickshaw.Engine;

/// <summary>
/// Something shown over the whole game that owns the player while it is up (an ad). While
/// <see cref="IsShowing"/> holds at the start of a frame, the game reads no keys, buttons or axes, and
/// scaled time stands still (no fixed steps, no scaled waits); the pointer still reaches the UI, where the
/// overlay's own widgets sit on top, and unscaled time runs on so the overlay can play and close.
/// </summary>
public interface IModalOverlay
{
    bool IsShowing { get; }
}
