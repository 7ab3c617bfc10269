namespace Rickshaw.Game.Ui;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class UiNames
{
    public const string CaptionText = "txt_caption";
    public const string KeyText = "txt_key";
    public const string PadText = "txt_pad";
    public const string SavenoticePanel = "panel_savenotice";
    public const string SavenoticeText = "txt_savenotice";
}
