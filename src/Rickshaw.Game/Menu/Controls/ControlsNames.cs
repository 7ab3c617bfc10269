namespace Rickshaw.Game.Menu.Controls;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class ControlsNames
{
    public const string ActionText = "txt_action";
    public const string ColumnText = "txt_column";
    public const string ControlsBackButton = "btn_controls_back";
    public const string ControlsButton = "btn_controls";
    public const string ControlsPanel = "panel_controls";
    public const string HeadingText = "txt_heading";
    public const string HowText = "txt_how";
    public const string MouseText = "txt_mouse";
    public const string OrText = "txt_or";
    public const string StripeRow = "row_stripe";
}
