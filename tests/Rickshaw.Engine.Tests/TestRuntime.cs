namespace Rickshaw.Engine.Tests;

/// <summary>A fresh runtime per test, rethrowing errors from hooks, with a fixed seed.</summary>
internal static class TestRuntime
{
    public const float Frame = 1f / 60f;

    public static Runtime Create(string? dataFolder = null, bool throwOnError = true) =>
        Runtime.StartFresh(new RuntimeOptions { DataFolder = dataFolder, Seed = 1234, ThrowOnError = throwOnError });

    /// <summary>A player's mouse over this runtime, one frame of <see cref="Frame"/> at a time.</summary>
    public static PlayerPointer Pointer(this Runtime runtime) => new(runtime, () => runtime.RunFrame(Frame));

    public static void Frames(this Runtime runtime, int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++) runtime.RunFrame(dt);
    }
}
