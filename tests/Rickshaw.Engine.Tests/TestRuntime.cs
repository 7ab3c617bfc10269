using Rickshaw.Engine;

namespace Rickshaw.Engine.Tests;

/// <summary>A fresh runtime per test, rethrowing errors from hooks, with a fixed seed.</summary>
internal static class TestRuntime
{
    public const float Frame = 1f / 60f;

    public static Runtime Create(string? dataFolder = null, bool throwOnError = true) =>
        Runtime.StartFresh(new RuntimeOptions { DataFolder = dataFolder, Seed = 1234, ThrowOnError = throwOnError });

    public static void Frames(this Runtime runtime, int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++) runtime.RunFrame(dt);
    }
}
