namespace Rickshaw.Game.Ui;

/// <summary>How a button reads: the main action, a quiet one, or a good or bad outcome.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Positive,
    Danger,
}
