using Rickshaw.Engine;

namespace Rickshaw.Tests.Game;

/// <summary>
/// A fresh runtime per game test: class-wide game state reset, hook errors rethrown, seed 1234, settings in
/// memory unless a data folder is given, and the game's own resource records (copied beside the tests)
/// unless another resource folder is given.
/// </summary>
internal static class GameTestRuntime
{
    public const float Frame = 1f / 60f;

    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static Runtime Create(string? dataFolder = null, bool throwOnError = true, string? resourceFolder = null) =>
        Runtime.StartFresh(new RuntimeOptions
        {
            DataFolder = dataFolder,
            ResourceFolder = resourceFolder ?? ResourceFolder,
            Seed = 1234,
            ThrowOnError = throwOnError,
        });

    public static void Frames(this Runtime runtime, int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++) runtime.RunFrame(dt);
    }

    /// <summary>A player's mouse over this runtime, one frame of <see cref="Frame"/> at a time.</summary>
    public static PlayerPointer Pointer(this Runtime runtime) => new(runtime, () => runtime.RunFrame(Frame));

    /// <summary>Lines logged at error level, in order.</summary>
    public static string[] Errors(this Runtime runtime) =>
        runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    /// <summary>A player's click on the button at the path; fails saying why when a player could not press it.</summary>
    public static void Click(this Runtime runtime, string path) => runtime.Pointer().Click(path);

    /// <summary>The object at the path (see <see cref="ObjectQuery"/>): the first active one, else the first.</summary>
    public static SceneObject Find(this Runtime runtime, string path) =>
        ObjectQuery.Parse(path).Resolve(out var why) ?? throw new Xunit.Sdk.XunitException(why);

    /// <summary>A tap of the key: down for one frame, up for the next.</summary>
    public static void PressKey(this Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frames(1);
        runtime.Input.SetKey(key, false);
        runtime.Frames(1);
    }
}
