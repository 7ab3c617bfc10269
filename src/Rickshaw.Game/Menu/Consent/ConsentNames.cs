namespace Rickshaw.Game.Menu.Consent;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class ConsentNames
{
    public const string AcceptButton = "btn_accept";
    public const string BodyText = "txt_body";
    public const string ConsentPanel = "panel_consent";
    public const string DeclineButton = "btn_decline";
    public const string HeadingText = "txt_heading";
}
