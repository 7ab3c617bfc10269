namespace Rickshaw.Game.Level.Hints;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class HintNames
{
    public const string HintPanel = "panel_hint";
    public const string HintText = "txt_hint";
    public const string KeycapImage = "img_keycap";
    public const string KeycapText = "txt_keycap";
}
