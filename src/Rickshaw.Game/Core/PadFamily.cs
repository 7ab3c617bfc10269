namespace Rickshaw.Game.Core;

/// <summary>Whose glyphs a prompt draws: the keyboard's caps, or a pad family's buttons.</summary>
public enum PadFamily
{
    Keyboard,
    Xbox,
    PlayStation,
    Neutral,
}
