namespace Rickshaw.Engine;

/// <summary>Turns the frame's latched keys into axes and buttons (see <see cref="InputState.Mapper"/>).</summary>
public interface IInputMapper
{
    void Map(InputState input);
}
