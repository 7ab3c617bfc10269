using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.Passengers;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Tests.Level.Passengers;

/// <summary>
/// A fresh runtime (seed 1234, hook errors rethrown) with the arrival counter cleared, and helpers to set
/// out a square of walkable ground, passengers and their boarding spot.
/// </summary>
internal static class PassengerWorld
{
    public const float Frame = 1f / 60f;
    public const int Seed = 1234;

    public static Runtime Start()
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { Seed = Seed, ThrowOnError = true });
        GameManager.FadeCounter = 0;
        GameManager.instence = null;
        return runtime;
    }

    /// <summary>Ground tagged "Earth" with its surface at y = 0, baked for walking.</summary>
    public static void Ground(Runtime runtime, float size = 60f)
    {
        var earth = new SceneObject("Earth") { Tag = "Earth" };
        earth.Transform.Position = new Vector3(0f, -0.5f, 0f);
        earth.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        runtime.Navigation.Bake();
    }

    /// <summary>A box standing on the ground at (x, z), in the way of walkers.</summary>
    public static void Wall(Runtime runtime, float x, float z, Vector3 size)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(x, size.Y * 0.5f, z);
        wall.AddComponent<BoxCollider>().Size = size;
        runtime.Navigation.Bake();
    }

    /// <summary>
    /// A passenger object as a template clone wakes: animator, agent and walker present and designer
    /// values set before its first enabling.
    /// </summary>
    public static PassengerAI Passenger(Vector3 position, MovementType type = MovementType.walk, float stop = 5f)
    {
        var obj = new SceneObject("passenger");
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.AddComponent<Animator>();
        obj.AddComponent<NavAgent>();
        var walker = obj.AddComponent<PassengerAI>();
        walker.movementType = type;
        walker.StopDistence = stop;
        obj.SetActive(true);
        return walker;
    }

    public static Transform Spot(Vector3 position)
    {
        var spot = new SceneObject("boarding spot").Transform;
        spot.Position = position;
        return spot;
    }

    public static Animator Anim(this PassengerAI walker) => walker.GetComponent<Animator>()!;

    public static float DistanceTo(this PassengerAI walker, Transform spot) =>
        Vector3.Distance(walker.Transform.Position, spot.Position);

    /// <summary>Runs frames until the first arrival is counted; the frames it took.</summary>
    public static int RunUntilArrival(Runtime runtime, int maxFrames = 3000)
    {
        var frames = 0;
        while (GameManager.FadeCounter == 0 && frames < maxFrames)
        {
            runtime.RunFrame(Frame);
            frames++;
        }
        Assert.True(GameManager.FadeCounter > 0, $"no arrival within {maxFrames} frames");
        return frames;
    }
}
