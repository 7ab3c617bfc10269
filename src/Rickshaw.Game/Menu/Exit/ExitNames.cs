namespace Rickshaw.Game.Menu.Exit;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class ExitNames
{
    public const string BodyText = "txt_body";
    public const string ExitPanel = "panel_exit";
    public const string HeadingText = "txt_heading";
    public const string NoButton = "btn_no";
    public const string YesButton = "btn_yes";
}
