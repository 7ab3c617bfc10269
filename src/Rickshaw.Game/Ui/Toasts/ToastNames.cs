namespace Rickshaw.Game.Ui.Toasts;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class ToastNames
{
    public const string ToastPanel = "panel_toast";
    public const string ToastText = "txt_toast";
}
