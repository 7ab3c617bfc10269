/*
 * Builds the whole city in a fresh runtime and measures the scene that results: building count,
 * roof heights, far meshes and the roofs drawn for the minimap. BuildCity does the setup, and the
 * tests then search the live objects by component, object name or layer. Since each build starts a
 * new runtime, figures from one city must be read before the next is built.
 */
using Rickshaw.Engine;
using Rickshaw.Game.City;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Tests.City;

public class CityTests
{
    /// <summary>
    /// Runs the build to its end and checks its progress on the way: the shares must rise strictly
    /// and finish at 1. An equal share fails too, since it would be a step in which the loading bar
    /// stood still.
    /// </summary>
    private static (Runtime Runtime, CityBuilder City, int Steps) BuildCity(int buildingsPerLot = 1)
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true, Seed = 1234 });
        // After the start: a fresh runtime puts the switch back to the game's one building a lot.
        BlockMaker.BuildingsPerLot = buildingsPerLot;
        var city = new CityBuilder(new SceneObject("City").Transform);
        var steps = 0;
        var last = 0f;
        foreach (var share in city.Build())
        {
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
        // Looks at all mesh renderers and not only buildings, so anything tall added to the city
        // is held to the same 100 m.
        foreach (var renderer in Objects.FindObjectsOfType<MeshRenderer>())
        {
            Assert.True(renderer.WorldBounds.Max.Y < 100f, $"{renderer.SceneObject.Name} reaches {renderer.WorldBounds.Max.Y} m");
        }
        _ = runtime;
    }

    [Fact]
    public void EveryBuilding_HasAFarVersion_WithItsFootprintAndHeight_AtAFractionOfItsTriangles()
    {
        var (_, city, _) = BuildCity();
        int full = 0, far = 0, buildings = 0;
        foreach (var renderer in Objects.FindObjectsOfType<MeshRenderer>())
        {
            if (renderer.SceneObject.Name != "Building") continue;
            buildings++;
            var cheap = renderer.FarMesh;
            Assert.NotNull(cheap);
            var a = renderer.Mesh!.Bounds;
            var b = cheap!.Bounds;
            // The same block seen from afar: same footprint (within the glass bands' lip) and a roof no higher than the detailed one.
            Assert.InRange(b.Min.Y, a.Min.Y - 0.01f, a.Min.Y + 0.01f);
            // The far roof may lie up to 10 m below the detailed top, leaving out small things on
            // the roof, but may exceed it only by rounding. A higher one would make the skyline
            // jump when the meshes swap.
            Assert.InRange(b.Max.Y, a.Max.Y - 10f, a.Max.Y + 0.01f);
            Assert.InRange(b.Size.X, a.Size.X - 3f, a.Size.X + 0.01f);
            Assert.InRange(b.Size.Z, a.Size.Z - 3f, a.Size.Z + 0.01f);
            full += renderer.Mesh.TriangleCount;
            far += cheap.TriangleCount;
        }
        // Ties the objects found by name to the kit's own count. Renaming them would otherwise
        // leave the loop with nothing to check.
        Assert.Equal(city.Kit.BuildingCount, buildings);
        // Summed over the city, the far meshes must have less than a quarter of the full
        // triangles; a single building may miss that ratio.
        Assert.True(far * 4 < full, $"far versions {far} triangles against {full}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void TheMinimapsStandIns_AreRoofTopsOverEveryBuilding_InALayerTheWorldCamerasDoNotDraw(int buildingsPerLot)
    {
        var (runtime, city, _) = BuildCity(buildingsPerLot);
        // A mask holds one bit per layer. World cameras must leave out the map's roofs, the map
        // must leave out the detailed world, and both must draw the ground.
        Assert.Equal(0, SceneLayers.WorldMask & (1 << SceneLayers.MapOnly));
        Assert.Equal(0, SceneLayers.MapMask & (1 << SceneLayers.World));
        Assert.NotEqual(0, SceneLayers.MapMask & SceneLayers.WorldMask & (1 << SceneLayers.Ground));

        var tops = Objects.FindObjectsOfType<MeshRenderer>().Where(r => r.Layer == SceneLayers.MapOnly).ToList();
        // Take(200) bounds the work, as each building is compared with the list of tops until one
        // fits. Only the building's centre has to be covered, by a top reaching above 3 m, so
        // ground-level map shapes do not count.
        Assert.NotEmpty(tops);
        // Looking straight down at a building's middle, the map's stand-ins show something at its roof.
        foreach (var building in Objects.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Building").Take(200))
        {
            var roof = building.WorldBounds;
            var centre = roof.Center;
            Assert.Contains(tops, top => top.WorldBounds.Min.X <= centre.X && top.WorldBounds.Max.X >= centre.X
                && top.WorldBounds.Min.Z <= centre.Z && top.WorldBounds.Max.Z >= centre.Z && top.WorldBounds.Max.Y > 3f);
        }
        _ = (runtime, city);
    }

    [Fact]
    public void TheMinimapsStandIns_StayThoseOfTheLots_HoweverFinelyTheLotsAreCut()
    {
        // A lot of several buildings shows as one roof, as it is one block far away.
        var (_, one, _) = BuildCity();
        // Must be counted before the second build, which replaces the objects this method
        // searches.
        var oneLot = MapTriangles();
        var (_, sixteen, _) = BuildCity(16);
        var cut = MapTriangles();

        // Makes sure the lots really were cut finer; without it, equal triangle counts would prove
        // nothing.
        Assert.True(sixteen.Kit.BuildingCount > 10 * one.Kit.BuildingCount);
        // With 1000 triangles for whole lots, the cut city may have 500 to 1100, far from growing
        // with the number of buildings.
        Assert.InRange(cut, oneLot / 2, oneLot + oneLot / 10);
    }

    private static int MapTriangles() =>
        Objects.FindObjectsOfType<MeshRenderer>().Where(r => r.Layer == SceneLayers.MapOnly).Sum(r => r.Mesh!.TriangleCount);
}
