using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// Whether a page that owns the player's keys is open (the options page). The page reports itself here so
/// that the pause keys, the exit question and the ads manager can stay away from it without knowing it.
/// The frame a page closes in still counts as open: the Escape that closed it is spent.
/// </summary>
public static class ModalPage
{
    private static Behaviour? _open;
    private static int _closedFrame = -1;

    static ModalPage() => Runtime.RegisterClassState(static () =>
    {
        _open = null;
        _closedFrame = -1;
    });

    public static bool IsOpen => (_open is not null && _open.IsAlive()) || (_closedFrame >= 0 && Runtime.HasCurrent && _closedFrame == Time.FrameCount);

    public static void Opened(Behaviour page) => _open = page;

    /// <summary>The page was hidden by the player: it stays counted for the rest of this frame.</summary>
    public static void Closed(Behaviour page)
    {
        if (_open == page) _open = null;
        _closedFrame = Time.FrameCount;
    }

    /// <summary>The page's object is gone.</summary>
    public static void Gone(Behaviour page)
    {
        if (_open == page) _open = null;
    }
}
