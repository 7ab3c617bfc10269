/*
 * Forwards to Runtime.Current.Random, so Seed acts on the same generator that Range and Value draw
 * from in that runtime.
 */
namespace Rickshaw.Engine;

/// <summary>Game-facing random draws of the current runtime.</summary>
public static class GameRandom
{
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);

    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);

    public static float Value => Runtime.Current.Random.Value;

    public static void Seed(int seed) => Runtime.Current.Random.Seed(seed);
}
