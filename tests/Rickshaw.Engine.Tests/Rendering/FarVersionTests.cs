/*
 * Checks the choice between a detailed mesh and its cheap far version, and the limits on how far a
 * camera draws. A DetailSwitch remembers its last answer, and renderers and batches are asked
 * through MeshSeenFrom with an eye position and the scene's settings. Since the answer depends on
 * earlier ones, the order of calls within a test is part of what it checks. A DetailBudget adds a
 * scale that brings the switch nearer when a view draws too many triangles.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Rendering;

/// <summary>Cheap far versions: which one a camera gets, how batches carry them, and how far a camera draws.</summary>
public class FarVersionTests
{
    /// <summary>
    /// Shared by the tests, which tell versions apart by reference or by triangle count, so the two
    /// meshes must differ in both.
    /// </summary>
    private static readonly Mesh Detailed = MeshBuilder.Sphere(0.5f, 16);
    private static readonly Mesh Plain = MeshBuilder.Box(Vector3.One);

    /// <summary>
    /// Adds a renderer that goes into the static batches; a null far mesh means that it has no
    /// cheap version.
    /// </summary>
    private static MeshRenderer Static(string name, Vector3 position, Mesh? far)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Detailed;
        renderer.FarMesh = far;
        renderer.IsStatic = true;
        return renderer;
    }

    [Theory]
    // Distances walked in order, with the version wanted after each: switching at 300 m with a 20 m margin.
    [InlineData(new[] { 100f, 310f, 319f, 321f }, new[] { false, false, false, true })]
    [InlineData(new[] { 400f, 290f, 281f, 279f, 300f, 319f }, new[] { true, true, true, false, false, false })]
    [InlineData(new[] { 330f, 270f, 330f, 270f }, new[] { true, false, true, false })]
    public void DetailSwitch_ChangesOnlyPastTheMargin_SoItDoesNotFlickerAtTheDistance(float[] distances, bool[] far)
    {
        // Starts on the detailed version, then turns far beyond 320 m and back below 280 m. At 319
        // m the answer is therefore near in the first row, and at 281 m it is far in the second.
        var detail = new DetailSwitch();
        for (var i = 0; i < distances.Length; i++) Assert.Equal(far[i], detail.Update(distances[i], 300f, 20f));
    }

    [Fact]
    public void StaticBatch_CarriesBothVersions_AndHandsOutTheOneTheDistanceCallsFor()
    {
        var runtime = TestRuntime.Create();
        Static("building", new Vector3(0f, 0f, 0f), Plain);
        Static("fountain", new Vector3(4f, 0f, 0f), null);
        var settings = runtime.Rendering.Settings;

        var batch = Assert.Single(runtime.Rendering.StaticBatches);
        Assert.Equal(2 * Detailed.TriangleCount, batch.Mesh.TriangleCount);
        // The renderer without a far version keeps its full mesh in the far one.
        Assert.Equal(Plain.TriangleCount + Detailed.TriangleCount, batch.FarMesh!.TriangleCount);
        // Asked from close by first, so the batch is on its full mesh before the walk outwards
        // begins.
        Assert.Same(batch.Mesh, batch.MeshSeenFrom(new Vector3(0f, 0f, -50f), settings));
        // The 5 m on top of distance and margin put the eye clearly beyond the point where the far
        // version takes over.
        Assert.Same(batch.FarMesh, batch.MeshSeenFrom(new Vector3(0f, 0f, -settings.DetailDistance - settings.DetailMargin - 5f), settings));
        // Coming back, it keeps the far version inside the margin and takes the full one past it.
        Assert.Same(batch.FarMesh, batch.MeshSeenFrom(new Vector3(0f, 0f, -settings.DetailDistance), settings));
        // The meshes reach z = -0.5, so the batch's box is half a metre nearer than distance less
        // margin, which is enough to switch back.
        Assert.Same(batch.Mesh, batch.MeshSeenFrom(new Vector3(0f, 0f, -settings.DetailDistance + settings.DetailMargin), settings));
    }

    [Fact]
    public void StaticBatch_WithoutFarVersions_HasNone_AndAnEmptyFarVersionLeavesItsBoundsAlone()
    {
        var runtime = TestRuntime.Create();
        Static("plain", new Vector3(1000f, 0f, 1000f), null);
        // An empty mesh is not the same as none: the batch must carry a far version with zero
        // triangles, so the marks vanish at a distance.
        Static("marks", new Vector3(50f, 0f, 50f), new Mesh([], [], [], null, "nothing"));

        var batches = runtime.Rendering.StaticBatches;
        Assert.Equal(2, batches.Count);
        // Picked by position, so the test does not depend on the order in which batches are
        // listed.
        var plain = batches.Single(b => b.Bounds.Center.X > 500f);
        var marks = batches.Single(b => b.Bounds.Center.X < 500f);
        Assert.Null(plain.FarMesh);
        Assert.Equal(0, marks.FarMesh!.TriangleCount);
        // Counting the empty mesh's bounds could drag the centre away from (50, 0, 50).
        Assert.Equal(new Vector3(50f, 0f, 50f), marks.Bounds.Center);
        // The eye is about 1414 m off, yet the full mesh comes back because there is no other to
        // hand out.
        Assert.Same(plain.Mesh, plain.MeshSeenFrom(Vector3.Zero, runtime.Rendering.Settings));
    }

    [Fact]
    public void LooseRenderer_SwitchesToItsFarVersion_AndAFarVersionSetLater_ReachesTheBatch()
    {
        var runtime = TestRuntime.Create();
        var obj = new SceneObject("crate");
        var loose = obj.AddComponent<MeshRenderer>();
        loose.Mesh = Detailed;
        loose.FarMesh = Plain;
        var settings = runtime.Rendering.Settings;
        Assert.Same(Detailed, loose.MeshSeenFrom(new Vector3(0f, 0f, 10f), settings));
        Assert.Same(Plain, loose.MeshSeenFrom(new Vector3(0f, 0f, 1000f), settings));

        var batched = Static("late", Vector3.Zero, null);
        // Reading the batches here makes one exist without a far version, so the assignment that
        // follows has to reach a batch already built.
        Assert.Null(Assert.Single(runtime.Rendering.StaticBatches).FarMesh);
        batched.FarMesh = Plain;
        Assert.NotNull(Assert.Single(runtime.Rendering.StaticBatches).FarMesh);
    }

    /// <summary>
    /// The result is the smaller of far clip and fog end when both fog switches are on, and the far
    /// clip otherwise. In the last row the clip at 600 comes before the fog's end at 900.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1000f, 900f)]
    [InlineData(true, false, 1000f, 1000f)]
    [InlineData(false, true, 1000f, 1000f)]
    [InlineData(true, true, 600f, 600f)]
    public void DrawDistance_StopsAtTheFogsEnd_WhenFogApplies(bool cameraFog, bool sceneFog, float farClip, float expected)
    {
        var runtime = TestRuntime.Create();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Fog = cameraFog;
        camera.FarClip = farClip;
        var settings = runtime.Rendering.Settings;
        settings.FogEnabled = sceneFog;
        settings.FogEnd = 900f;
        Assert.Equal(expected, camera.DrawDistance(settings));
    }

    /// <summary>
    /// In the last row the gaps beyond the box's faces are 3 and 4, giving 5; measuring from the
    /// centre would give about 6.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(4f, 0f, 0f, 3f)]
    [InlineData(4f, 5f, 0f, 5f)]
    public void Bounds_DistanceTo_IsToTheNearestPointOfTheBox(float x, float y, float z, float expected)
    {
        var box = new Bounds(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f));
        Assert.Equal(expected, box.DistanceTo(new Vector3(x, y, z)), 4);
    }

    [Fact]
    public void DetailBudget_DrawsFarVersionsNearer_WhileAViewIsOverBudget_AndGivesTheDistanceBack()
    {
        var runtime = TestRuntime.Create();
        var budget = new DetailBudget { Triangles = 1000 };
        budget.Drew(900);
        Assert.Equal(1f, budget.Scale);
        // Far more reports than one step needs, to show that the scale comes down to its lower
        // limit and stays there.
        for (var i = 0; i < 100; i++) budget.Drew(5000);
        Assert.Equal(DetailBudget.SmallestScale, budget.Scale);

        // A batch 150 m off is drawn full at the scene's distance but far once the budget has pulled it in.
        Static("building", Vector3.Zero, Plain);
        var batch = Assert.Single(runtime.Rendering.StaticBatches);
        var eye = new Vector3(0f, 0f, -150f);
        Assert.Same(batch.Mesh, batch.MeshSeenFrom(eye, runtime.Rendering.Settings));
        // Same eye and settings as the call before, so the scale alone accounts for the change to
        // the far mesh.
        Assert.Same(batch.FarMesh, batch.MeshSeenFrom(eye, runtime.Rendering.Settings, budget.Scale));

        // Light views raise the scale again, and it stops at 1 instead of pushing the switch
        // beyond the scene's own distance.
        for (var i = 0; i < 200; i++) budget.Drew(100);
        Assert.Equal(1f, budget.Scale);
        // Zero turns the budget off: a million triangles leave the scale at 1.
        budget.Triangles = 0;
        budget.Drew(1_000_000);
        Assert.Equal(1f, budget.Scale);
    }
}
