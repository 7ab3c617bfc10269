using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.City;

namespace Rickshaw.Game.Tests.City;

public class StartPadTests
{
    // A park's paths and pond lie up to 3 cm over its lawn; the pad drawn at or below them flickers
    // through them, and its white marks need their own gap over the pad's disc.
    private const float ParkSurfaceTop = CityPlan.SlabHeight + 0.03f;
    private const float DepthGap = 0.01f;

    [Fact]
    public void APadOnAParkLawn_LiesClearOfThePathsAndPond_AndItsMarksClearOfItsDisc()
    {
        Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true, Seed = 1 });
        var ground = new Vector3(0f, CityPlan.SlabHeight, 0f);
        var pad = PlaceMaker.StartPad(new SceneObject("Places").Transform, ground, 0f, 0);
        var mesh = pad.GetComponent<MeshRenderer>()!.Mesh!;
        var heights = new SortedSet<float>();
        foreach (var vertex in mesh.Vertices) heights.Add(MathF.Round(pad.Transform.TransformPoint(vertex).Y, 4));

        Assert.True(heights.Min >= ParkSurfaceTop + DepthGap - 1e-4f, $"the pad's lowest face at {heights.Min}, the park's paths at {ParkSurfaceTop}");
        Assert.True(heights.Max - heights.Min >= 0.04f - 1e-4f, $"marks {heights.Max} over the disc {heights.Min}");
    }
}
