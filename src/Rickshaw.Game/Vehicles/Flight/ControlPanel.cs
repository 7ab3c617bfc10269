using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>
/// The helicopter kit's key panel: once a frame it tells its listeners which keys went down in that frame.
/// The list is reused from frame to frame, so a listener that wants to keep it must copy it.
/// </summary>
public sealed class ControlPanel : Behaviour
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<Key> _pressed = new();

    /// <summary>Raised in the panel's update when at least one key went down this frame.</summary>
    [field: NonCloned]
    public event Action<List<Key>>? KeyPressed;

    public override void Update()
    {
        var listeners = KeyPressed;
        if (listeners is null) return;
        _pressed.Clear();
        foreach (var key in AllKeys)
        {
            if (Input.GetKeyDown(key)) _pressed.Add(key);
        }
        if (_pressed.Count > 0) listeners(_pressed);
    }
}
