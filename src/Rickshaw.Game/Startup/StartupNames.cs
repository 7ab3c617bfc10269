namespace Rickshaw.Game.Startup;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class StartupNames
{
    public const string LoadingText = "txt_loading";
}
