using System.Diagnostics;
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Scenes.City;

namespace Rickshaw.Game.Tests.Scenes.City;

public class CityTests
{
    private static (Runtime Runtime, CityBuilder City, int Steps, TimeSpan Took) BuildCity()
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true, Seed = 1234 });
        var watch = Stopwatch.StartNew();
        var city = new CityBuilder(new SceneObject("City").Transform);
        var steps = 0;
        var last = 0f;
        foreach (var share in city.Build())
        {
            Assert.True(share > last, "each step moves the bar on");
            last = share;
            steps++;
        }
        watch.Stop();
        Assert.Equal(1f, last, 3);
        return (runtime, city, steps, watch.Elapsed);
    }

    [Fact]
    public void City_BuildsInSteps_WithHundredsOfBuildings_Quickly()
    {
        BuildCity();
        var (runtime, city, steps, took) = BuildCity();
        Assert.True(steps >= 10, $"{steps} steps");
        Assert.InRange(city.Kit.BuildingCount, 300, 900);
        Assert.True(took < TimeSpan.FromMilliseconds(400), $"built in {took.TotalMilliseconds:0} ms");
        Console.WriteLine($"city: {city.Kit.BuildingCount} buildings, {Objects.All(true).Count()} objects, {took.TotalMilliseconds:0} ms, {runtime.Rendering.StaticBatches.Count} batches");
    }

    [Fact]
    public void EveryRoof_StaysBelowTheFlightCeiling()
    {
        var (runtime, _, _, _) = BuildCity();
        foreach (var renderer in Objects.FindObjectsOfType<MeshRenderer>())
        {
            Assert.True(renderer.WorldBounds.Max.Y < 100f, $"{renderer.SceneObject.Name} reaches {renderer.WorldBounds.Max.Y} m");
        }
        _ = runtime;
    }
}
