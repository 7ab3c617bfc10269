/*
 * Exercises the rendering registry that a runtime exposes: which renderers it lists one by one,
 * how it merges static ones into batches, and how render settings live and reset with scenes.
 * Tests create a runtime first and then build objects with MakeRenderer, which takes no runtime,
 * so the objects must reach the registry through the runtime that is current at that moment.
 * Assertions then read the lists back, often without running a frame, because the registry has to
 * be up to date at the moment it is read.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// One mesh instance shared by the renderers MakeRenderer builds, so a test that rewrites mesh
    /// data has to bring its own. It reaches half a unit from its centre on each axis and has 24
    /// vertices, which is where the bounds and the counts of 24 and 48 below come from.
    /// </summary>
    private static readonly Mesh Cube = MeshBuilder.Box(Vector3.One);

    /// <summary>
    /// Call this after TestRuntime.Create. The colour is nullable because a struct such as white
    /// cannot be a default argument; null turns into white. Callers that need another layer or
    /// unlit drawing set it on the returned renderer, after IsStatic is already on.
    /// </summary>
    private static MeshRenderer MakeRenderer(string name, Vector3 position, bool isStatic = false, Color? color = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube;
        renderer.Color = color ?? Color.White;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    [Fact]
    public void Renderers_ListsEnabledRenderersOnActiveObjects_Only()
    {
        var runtime = TestRuntime.Create();
        var a = MakeRenderer("a", Vector3.Zero);
        var b = MakeRenderer("b", Vector3.One);
        var c = MakeRenderer("c", Vector3.One * 2f);

        Assert.Equal(3, runtime.Rendering.Renderers.Count);

        // Three separate ways off the list: component disabled, object inactive, object destroyed.
        // A frame runs before the check, so the test does not require the removal to show at once.
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        Objects.Destroy(c.SceneObject);
        runtime.Frames(1);
        Assert.Empty(runtime.Rendering.Renderers);

        a.Enabled = true;
        b.SceneObject.SetActive(true);
        // No frame runs after switching the two back on, so the return must show on the next read.
        // Comparing as sets leaves the order of the list open.
        Assert.Equal(new HashSet<MeshRenderer> { a, b }, runtime.Rendering.Renderers.ToHashSet());
    }

    [Fact]
    public void LocalToWorld_AndWorldBounds_FollowTheObject_AndItsParent()
    {
        TestRuntime.Create();
        var parent = new SceneObject("parent");
        var renderer = MakeRenderer("child", new Vector3(1f, 0f, 0f));
        // Without keeping the world placement, (1, 0, 0) is taken as the position relative to the
        // parent. The parent still stands at the origin, so the world position is the same for
        // now.
        renderer.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        Assert.Equal(new Vector3(1f, 0f, 0f), renderer.LocalToWorld.Translation);

        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        // The parent's scale applies before its offset: x is 1 * 2 + 0 = 2 and y is 0 * 2 + 10 =
        // 10. The cube's half size doubles to 1 as well, so the bounds run from 1 to 3 in x and
        // from 9 to 11 in y.
        Assert.Equal(new Vector3(2f, 10f, 0f), renderer.LocalToWorld.Translation);
        Assert.Equal(new Bounds(new Vector3(1f, 9f, -1f), new Vector3(3f, 11f, 1f)), renderer.WorldBounds);
    }

    [Fact]
    public void StaticRenderers_AreMergedIntoBatches_WithTheirColoursBaked_AndLeaveTheLooseList()
    {
        var runtime = TestRuntime.Create();
        var ochre = Color.FromHex("#E3B26B");
        var teal = Color.FromHex("#4FA3A5");
        var moving = MakeRenderer("rickshaw", Vector3.Zero);
        MakeRenderer("house", new Vector3(10f, 0.5f, 10f), isStatic: true, color: ochre);
        MakeRenderer("tower", new Vector3(20f, 0.5f, 10f), isStatic: true, color: teal);

        var batch = Assert.Single(runtime.Rendering.StaticBatches);
        Assert.Equal(new[] { moving }, runtime.Rendering.Renderers);
        // Two boxes of 24 vertices. The bounds enclose both: x from 10 - 0.5 to 20 + 0.5, and y
        // from 0 to 1 because the centres sit at 0.5.
        Assert.Equal(48, batch.Mesh.VertexCount);
        Assert.Equal(new Bounds(new Vector3(9.5f, 0f, 9.5f), new Vector3(20.5f, 1f, 10.5f)), batch.Bounds);
        // The first and last vertices stand for the two boxes, so this also fixes that house is
        // merged before tower, in the order they were made.
        Assert.Equal(ochre, batch.Mesh.Colors[0]);
        Assert.Equal(teal, batch.Mesh.Colors[47]);
    }

    [Fact]
    public void StaticBatches_AreCutByArea_LayerAndLighting()
    {
        var runtime = TestRuntime.Create();
        MakeRenderer("near", new Vector3(10f, 0f, 10f), isStatic: true);
        // Three cell widths away cannot land in the same cell as "near". The other two stay within
        // a few units of "near", so only their lighting or layer can split them off, giving four
        // batches of one box each.
        MakeRenderer("far", new Vector3(10f + RenderRegistry.BatchCellSize * 3f, 0f, 10f), isStatic: true);
        MakeRenderer("glow", new Vector3(12f, 0f, 10f), isStatic: true).Unlit = true;
        MakeRenderer("map icon", new Vector3(14f, 0f, 10f), isStatic: true).Layer = 3;

        var batches = runtime.Rendering.StaticBatches;

        Assert.Equal(4, batches.Count);
        Assert.Single(batches, b => b.Unlit);
        Assert.Single(batches, b => b.Layer == 3);
    }

    [Fact]
    public void StaticBatches_AreRebuilt_WhenAStaticRendererGoesMovesOrTurnsSeeThrough()
    {
        var runtime = TestRuntime.Create();
        var house = MakeRenderer("house", new Vector3(10f, 0.5f, 10f), isStatic: true);
        var shed = MakeRenderer("shed", new Vector3(12f, 0.5f, 10f), isStatic: true);
        Assert.Equal(48, runtime.Rendering.StaticBatches[0].Mesh.VertexCount);
        var version = runtime.Rendering.StaticBatchVersion;

        // Only the transform changes here, and no frame runs. The right edge must follow to 14 +
        // 0.5 = 14.5 on the next read, with a new version number so that holders of the old
        // batches can tell.
        shed.Transform.Position = new Vector3(14f, 0.5f, 10f);
        Assert.Equal(14.5f, runtime.Rendering.StaticBatches[0].Bounds.Max.X);
        Assert.NotEqual(version, runtime.Rendering.StaticBatchVersion);

        // Half transparency takes shed out of the batch although IsStatic stays true. It moves to
        // the loose list and leaves house's 24 vertices behind.
        shed.Color = Color.White.WithAlpha(0.5f);
        Assert.Equal(24, runtime.Rendering.StaticBatches[0].Mesh.VertexCount);
        Assert.Equal(new[] { shed }, runtime.Rendering.Renderers);

        house.SceneObject.SetActive(false);
        Assert.Empty(runtime.Rendering.StaticBatches);

        // Shed is still half transparent, so it stays loose with the static flag off too; the one
        // batch that returns is house alone.
        shed.IsStatic = false;
        house.SceneObject.SetActive(true);
        Assert.Single(runtime.Rendering.StaticBatches);
        Assert.Equal(new[] { shed }, runtime.Rendering.Renderers);
    }

    /// <summary>
    /// Each case shifts the right edge from 12.5 to 14.5 by a different route, so one pair of
    /// assertions at the end serves all three.
    /// </summary>
    [Theory]
    [InlineData("parent moved")]
    [InlineData("mesh data replaced")]
    [InlineData("moved after other reads")]
    public void StaticBatches_FollowABatchedRenderer_ChangedWithoutTouchingTheRendererItself(string change)
    {
        var runtime = TestRuntime.Create();
        var yard = new SceneObject("yard");
        var shed = MakeRenderer("shed", new Vector3(12f, 0.5f, 10f), isStatic: true);
        shed.Transform.SetParent(yard.Transform, keepWorldPlacement: true);
        // The mesh case overwrites this data in place. Doing that to Cube would change the shape
        // under the other tests.
        var own = MeshBuilder.Box(Vector3.One);
        shed.Mesh = own;
        Assert.Equal(12.5f, runtime.Rendering.StaticBatches[0].Bounds.Max.X);
        var version = runtime.Rendering.StaticBatchVersion;
        // Repeated reads with nothing changed must hand back the same batch object and leave the
        // version alone; otherwise a rebuild on each read would pass the final checks too.
        for (var i = 0; i < 3; i++) Assert.Same(runtime.Rendering.StaticBatches[0], runtime.Rendering.StaticBatches[0]);
        Assert.Equal(version, runtime.Rendering.StaticBatchVersion);

        switch (change)
        {
            case "parent moved":
                // The shed's own local position is untouched: 2 from the yard plus 12 plus half a
                // unit gives 14.5.
                yard.Transform.Position = new Vector3(2f, 0f, 0f);
                break;
            case "mesh data replaced":
                // Five units wide means 2.5 to each side, so the edge lies at 12 + 2.5 = 14.5
                // although nothing moved.
                var wide = MeshBuilder.Box(new Vector3(5f, 1f, 1f));
                own.SetData(wide.Vertices.ToArray(), wide.Normals.ToArray(), wide.Indices.ToArray());
                break;
            default:
                // Reading the loose list before and after the move must not use up the news of the
                // change, or the batches would stay stale at 12.5.
                _ = runtime.Rendering.Renderers;
                shed.Transform.Position = new Vector3(14f, 0.5f, 10f);
                _ = runtime.Rendering.Renderers;
                break;
        }

        Assert.Equal(14.5f, runtime.Rendering.StaticBatches[0].Bounds.Max.X);
        Assert.NotEqual(version, runtime.Rendering.StaticBatchVersion);
    }

    [Fact]
    public void StaticBatches_StayUnderTheWindowsVertexLimit()
    {
        var runtime = TestRuntime.Create();
        // Integer division gives the number of whole boxes that fit in one batch; the ten extra
        // ones have to spill into a second.
        var perBatch = Mesh.MaxDrawableVertices / Cube.VertexCount;
        for (var i = 0; i < perBatch + 10; i++) MakeRenderer("block", new Vector3(i % 100, 0f, i / 100), isStatic: true);

        var batches = runtime.Rendering.StaticBatches;

        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= Mesh.MaxDrawableVertices));
        // The sum shows that no box was dropped or merged twice when the batch was split.
        Assert.Equal((perBatch + 10) * Cube.VertexCount, batches.Sum(b => b.Mesh.VertexCount));
    }

    [Fact]
    public void ReadingTheRegistryEachFrame_AllocatesNothing()
    {
        var runtime = TestRuntime.Create();
        var camera = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new SceneObject("map").AddComponent<Camera>().Depth = 1f;
        for (var i = 0; i < 50; i++) MakeRenderer("dyn", new Vector3(i, 0f, 20f));
        for (var i = 0; i < 50; i++) MakeRenderer("static", new Vector3(i, 0f, 40f), isStatic: true);
        var mover = MakeRenderer("mover", Vector3.Zero);
        var visible = 0;

        // Mimics what a draw pass reads in a frame. Indexed loops keep the walk from allocating an
        // enumerator of its own, which foreach does on a list typed as an interface.
        void Walk()
        {
            var registry = runtime.Rendering;
            var cameras = registry.Cameras;
            for (var c = 0; c < cameras.Count; c++)
            {
                var frustum = cameras[c].GetFrustum();
                var renderers = registry.Renderers;
                for (var i = 0; i < renderers.Count; i++)
                {
                    _ = renderers[i].LocalToWorld;
                    if (frustum.Intersects(renderers[i].WorldBounds)) visible++;
                }
                var batches = registry.StaticBatches;
                for (var i = 0; i < batches.Count; i++)
                {
                    if (frustum.Intersects(batches[i].Bounds)) visible++;
                }
            }
            _ = Camera.Main;
            _ = registry.Settings.SunDirection;
        }

        // A first walk outside the measurement lets one-time work, such as building the batches,
        // happen before counting starts.
        Walk();
        var allocated = Allocations.Fewest(() =>
        {
            for (var frame = 0; frame < 100; frame++)
            {
                // Moving one loose object each frame forces its matrix and bounds to be worked out
                // again, so cached results cannot hide an allocation.
                mover.Transform.Position = new Vector3(frame, 0f, 5f);
                Walk();
            }
        });

        Assert.Equal(0, allocated);
        // Guards against a walk over empty lists, which would allocate nothing and prove nothing.
        Assert.True(visible > 0);
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void Settings_StartFromTheArtDirectionsMidday()
    {
        var runtime = TestRuntime.Create();
        var settings = runtime.Rendering.Settings;

        // The direction is stored at unit length, so the expected value is normalised too; its
        // negative y points the light downwards.
        Assert.Equal(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), settings.SunDirection);
        Assert.Equal(Color.FromHex("#FFF3D6"), settings.SunColor);
        Assert.Equal(Color.FromHex("#8FA8C8"), settings.AmbientColor);
        Assert.Equal(0.45f, settings.AmbientIntensity);
        Assert.Equal(Color.FromHex("#DDF1FF"), settings.FogColor);
        Assert.Equal(250f, settings.FogStart);
        Assert.Equal(900f, settings.FogEnd);
        Assert.Equal(Color.FromHex("#7EC8F2"), settings.SkyZenith);
        Assert.Equal(Color.FromHex("#DDF1FF"), settings.SkyHorizon);
    }

    [Fact]
    public void Settings_ChangedByASceneBuilder_ApplyToThatScene_AndTheNextSceneStartsAfresh()
    {
        var runtime = TestRuntime.Create();
        var red = Color.FromHex("#FF0000");
        RenderSettings.Current.FogEnd = 123f;
        // The builder changes the settings while its scene loads, so the reset to defaults has to
        // come before the builder runs, or these values would be wiped.
        runtime.Scenes.Register(new SceneDefinition(0, "Dusk", _ =>
        {
            RenderSettings.Current.SkyHorizon = red;
            RenderSettings.Current.FogEnd = 600f;
            return [];
        }));
        runtime.Scenes.Register(new SceneDefinition(1, "Plain", _ => []));

        // Registering a scene runs no builder, so the value set by hand is still in place.
        Assert.Equal(123f, RenderSettings.Current.FogEnd);
        runtime.Scenes.Load("Dusk");
        Assert.Equal(600f, RenderSettings.Current.FogEnd);
        Assert.Equal(red, RenderSettings.Current.SkyHorizon);

        var generation = runtime.Rendering.SceneGeneration;
        runtime.Scenes.Load("Plain");
        // The fog end returns to the default 900, not to 600 from the scene before nor to 123 from
        // before the first load.
        Assert.Equal(900f, RenderSettings.Current.FogEnd);
        Assert.Equal(Color.FromHex("#DDF1FF"), RenderSettings.Current.SkyHorizon);
        Assert.NotEqual(generation, runtime.Rendering.SceneGeneration);
    }

    [Fact]
    public void ClonedRenderer_IsListedOnItsOwn_WithTheOriginalsLook()
    {
        var runtime = TestRuntime.Create();
        var original = MakeRenderer("passenger", Vector3.Zero, color: Color.FromHex("#FF4FD8"));
        original.Unlit = true;

        // Cloning a component copies its object and returns the matching component of the copy.
        // The mesh is shared by reference, while the transform is separate, so moving the copy
        // leaves the original at zero.
        var copy = Objects.Instantiate(original);
        copy.Transform.Position = new Vector3(5f, 0f, 0f);

        Assert.Equal(2, runtime.Rendering.Renderers.Count);
        Assert.Same(Cube, copy.Mesh);
        Assert.Equal(original.Color, copy.Color);
        Assert.True(copy.Unlit);
        Assert.Equal(new Vector3(5f, 0f, 0f), copy.LocalToWorld.Translation);
        Assert.Equal(Vector3.Zero, original.LocalToWorld.Translation);
    }
}
