namespace Rickshaw.Engine;

/// <summary>What a <see cref="Button"/> looks like this frame.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
