namespace Rickshaw.Game.Menu;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class MenuNames
{
    /// <summary>The backdrop's sliding lane the decorative rickshaw flies along, and the rickshaw on it.</summary>
    public const string FlyingRickshawLane = "FlyingRickshaw";

    public const string FlyingRickshaw = "rickshaw";
    public const string TaglineText = "txt_tagline";
    public const string TitleShadowText = "txt_title_shadow";
    public const string TitleText = "txt_title";
}
