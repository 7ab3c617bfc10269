namespace Rickshaw.Game.Menu;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class MenuNames
{
    public const string TaglineText = "txt_tagline";
    public const string TitleShadowText = "txt_title_shadow";
    public const string TitleText = "txt_title";
}
