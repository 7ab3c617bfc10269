using System.Numerics;

namespace Rickshaw.Engine.Tests.Navigation;

/// <summary>
/// The path search's arrays are as large as the grid (megabytes for a city): they are made with the
/// bake, never at a walker's first step in the middle of a level, and a later bake of a grid of the same
/// size takes them over instead of making new ones, without the old marks confusing its searches.
/// </summary>
public sealed class NavSearchArraysTests
{
    private static readonly Vector3 Building = new(8f, 12f, 8f);

    [Fact]
    public void FirstPath_AfterABake_AllocatesNothing()
    {
        using var runtime = TestRuntime.Create();
        NavWorld.Ground(200f);
        runtime.Navigation.Bake();
        var corners = new List<Vector3>(64);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(runtime.Navigation.CalculatePath(new Vector3(-90f, 0f, -90f), new Vector3(90f, 0f, 90f), corners));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var grid = runtime.Navigation.Grid!;
        var searchArrays = (long)grid.Width * grid.Depth * 16;

        // A first search may still grow its small queues; what must not happen here is the arrays.
        Assert.True(allocated < searchArrays / 10, $"the first path after the bake allocated {allocated} bytes (search arrays: {searchArrays})");
    }

    [Fact]
    public void Rebake_OfTheSameGrid_ReusesTheArrays_AndItsPathsGoRoundWhatIsNew()
    {
        using var runtime = TestRuntime.Create();
        NavWorld.Ground(200f);
        runtime.Navigation.Bake();
        var corners = new List<Vector3>(64);
        var from = new Vector3(0f, 0f, -20f);
        var to = new Vector3(0f, 0f, 20f);
        var alongside = (From: new Vector3(-30f, 0f, -40f), To: new Vector3(30f, 0f, -40f));
        // The first search's marks lie along this street; the next grid's first search walks it again.
        runtime.Navigation.CalculatePath(alongside.From, alongside.To, corners);
        for (var i = 0; i < 50; i++) runtime.Navigation.CalculatePath(from, to, corners);
        Assert.Equal(2, corners.Count);

        NavWorld.Box("building", 0f, 0f, Building);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Navigation.Bake();
        Assert.True(runtime.Navigation.CalculatePath(alongside.From, alongside.To, corners));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var grid = runtime.Navigation.Grid!;
        var searchArrays = (long)grid.Width * grid.Depth * 16;

        // The bake makes its grid (a byte and a float a cell), but no new search arrays (sixteen bytes a cell).
        Assert.True(allocated < searchArrays, $"the bake and its first path allocated {allocated} bytes, new search arrays included ({searchArrays})");
        Assert.Equal(2, corners.Count);
        Assert.Equal(alongside.To, corners[^1]);
        Assert.True(runtime.Navigation.CalculatePath(from, to, corners));
        Assert.True(corners.Count > 2, "the path after the rebake walks through the new building");
        foreach (var corner in corners) Assert.False(NavWorld.InsideFootprint(corner, Vector3.Zero, Building), $"corner {corner} is inside the building");
    }
}
