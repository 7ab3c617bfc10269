using Rickshaw.Engine;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.Options;

/// <summary>
/// On the UI scale's row: when the window cannot hold the scale the player chose, the caption says what it
/// shows instead ("UI scale (1.20× fits)"), so a slider at 1.50× that looks like 1.20× is not a mystery. Writes
/// the caption only when the effective scale changes.
/// </summary>
public sealed class UiScaleCapNote : Behaviour
{
    public const string Caption = "UI scale";

    public TextLabel? Label;

    [NonCloned] private float _shown = -1f;

    public override void Update()
    {
        if (Label is null) return;
        var ui = Runtime.Current.Ui;
        var effective = UiScaleRoom.Capped(ui) ? UiScaleRoom.Effective(ui) : 0f;
        if (effective == _shown) return;
        _shown = effective;
        Label.Text = effective > 0f ? Text(effective) : Caption;
    }

    public static string Text(float effective) =>
        Tr.Format("UI scale ({0:0.00}× fits)", effective);
}
