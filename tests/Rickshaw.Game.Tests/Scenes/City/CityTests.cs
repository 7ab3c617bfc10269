/*
 * Builds the whole city outside its scene and checks its progress, its number of buildings and the
 * height of its roofs. CityBuilder.Build yields a growing share of the work done, so BuildCity has
 * to run through it to the end before the city can be examined.
 */
using System.Diagnostics;
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Scenes.City;

namespace Rickshaw.Game.Tests.Scenes.City;

public class CityTests
{
    private static (Runtime Runtime, CityBuilder City, int Steps) BuildCity()
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true, Seed = 1234 });
        var city = new CityBuilder(new SceneObject("City").Transform);
        var steps = 0;
        var last = 0f;
        foreach (var share in city.Build())
        {
            // Last starts at 0, so even the first step must report more than nothing.
            Assert.True(share > last, "each step moves the bar on");
            last = share;
            steps++;
        }
        Assert.Equal(1f, last, 3);
        return (runtime, city, steps);
    }

    [Fact]
    public void City_BuildsInSteps_WithHundredsOfBuildings()
    {
        // How fast it builds is a row of the benchmark.
        var (_, city, steps) = BuildCity();
        Assert.True(steps >= 10, $"{steps} steps");
        Assert.InRange(city.Kit.BuildingCount, 300, 900);
    }

    [Fact]
    public void EveryRoof_StaysBelowTheFlightCeiling()
    {
        var (runtime, _, _) = BuildCity();
        // Looks at every mesh renderer found, not just buildings.
        foreach (var renderer in Objects.FindObjectsOfType<MeshRenderer>())
        {
            Assert.True(renderer.WorldBounds.Max.Y < 100f, $"{renderer.SceneObject.Name} reaches {renderer.WorldBounds.Max.Y} m");
        }
        _ = runtime;
    }
}
