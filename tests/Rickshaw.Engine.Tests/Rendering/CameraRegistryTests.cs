/*
 * Checks which cameras the engine finds, in what order it lists them, and which boxes they can
 * see. Camera.Main is looked up by tag in hierarchy order, whereas the rendering list sorts by
 * depth first and falls back on hierarchy order for ties. Tests change tags, depths and active
 * states between two reads, so answers kept from an earlier read would fail. The visibility cases
 * use world boxes against a perspective view and a square top-down map.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Rendering;

public class CameraRegistryTests
{
    private static Camera MakeCamera(string name, string tag = "Untagged", Transform? parent = null, float depth = 0f)
    {
        var obj = new SceneObject(name) { Tag = tag };
        if (parent is not null) obj.Transform.SetParent(parent);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void Main_IsTheFirstActiveEnabledCameraTaggedMainCamera_InHierarchyOrder()
    {
        TestRuntime.Create();
        // Comes first in the hierarchy without the tag, so a lookup that went by order alone would
        // return it.
        MakeCamera("untagged");
        var holder = new SceneObject("holder");
        // Sits below the holder, which precedes "later", so hierarchy order means walking into
        // children before moving on to the next root.
        var nested = MakeCamera("nested", Camera.MainCameraTag, holder.Transform);
        var later = MakeCamera("later", Camera.MainCameraTag);

        Assert.Same(nested, Camera.Main);

        nested.Enabled = false;
        Assert.Same(later, Camera.Main);

        // Enabled again before its parent is hidden, so that the inactive parent is what rules the
        // camera out in the next check.
        nested.Enabled = true;
        holder.SetActive(false);
        Assert.Same(later, Camera.Main);

        later.SceneObject.Tag = "Untagged";
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Main_IsNull_WhenTheTaggedCameraWasDestroyed()
    {
        var runtime = TestRuntime.Create();
        var camera = MakeCamera("main", Camera.MainCameraTag);

        Objects.Destroy(camera.SceneObject);
        runtime.Frames(1);

        Assert.Null(Camera.Main);
        Assert.Empty(runtime.Rendering.Cameras);
    }

    [Fact]
    public void Cameras_AreListedByAscendingDepth_ThenHierarchyOrder()
    {
        var runtime = TestRuntime.Create();
        var overlay = MakeCamera("overlay", depth: 5f);
        var first = MakeCamera("first");
        var minimap = MakeCamera("minimap", depth: -1f);
        var second = MakeCamera("second");

        // The overlay was created first but its depth of 5 puts it last; "first" and "second" tie
        // at 0 and keep their hierarchy order.
        Assert.Equal(new[] { minimap, first, second, overlay }, runtime.Rendering.Cameras);

        // Moves the minimap from the front of the list to behind the overlay, since 10 is above 5.
        minimap.Depth = 10f;
        second.SceneObject.SetActive(false);
        Assert.Equal(new[] { first, overlay, minimap }, runtime.Rendering.Cameras);
    }

    [Fact]
    public void ClonedCamera_IsListedAsWellAsItsOriginal()
    {
        var runtime = TestRuntime.Create();
        var original = MakeCamera("cam", Camera.MainCameraTag);
        original.FieldOfView = 45f;

        var copy = Objects.Instantiate(original);

        Assert.Equal(2, runtime.Rendering.Cameras.Count);
        Assert.Equal(45f, copy.FieldOfView);
        Assert.Same(original, Camera.Main);
        Objects.Destroy(original.SceneObject);
        // No frame has run since the destroy, so a destroyed camera must stop being the main one
        // at once. Finding the copy also shows that cloning carried the tag over.
        Assert.Same(copy, Camera.Main);
    }

    /// <summary>
    /// At depth 50 the view reaches about 29 m up and 51 m sideways. The wide box spans x -140 to
    /// -20, so its centre is outside while its right end is in view; testing centres alone would
    /// cull it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> CullingCases => new()
    {
        { "in front", new Vector3(0f, 0f, 50f), new Vector3(4f), true },
        { "behind", new Vector3(0f, 0f, -50f), new Vector3(4f), false },
        { "far to the left", new Vector3(-200f, 0f, 50f), new Vector3(4f), false },
        { "far to the right", new Vector3(200f, 0f, 50f), new Vector3(4f), false },
        { "above the view", new Vector3(0f, 120f, 50f), new Vector3(4f), false },
        { "beyond the far plane", new Vector3(0f, 0f, 1100f), new Vector3(4f), false },
        { "around the camera", Vector3.Zero, new Vector3(4f), true },
        { "wide, reaching into the edge of the view", new Vector3(-80f, 0f, 50f), new Vector3(120f, 4f, 4f), true },
    };

    [Theory]
    [MemberData(nameof(CullingCases))]
    public void IsVisible_CullsBoxesOutsideThePerspectiveView(string where, Vector3 centre, Vector3 size, bool visible)
    {
        TestRuntime.Create();
        var camera = MakeCamera("cam");

        Assert.True(visible == camera.IsVisible(Bounds.FromCenterSize(centre, size)), where);
    }

    [Fact]
    public void IsVisible_FollowsTheCamerasPlacement()
    {
        TestRuntime.Create();
        var camera = MakeCamera("cam");
        var box = Bounds.FromCenterSize(new Vector3(0f, 0f, -50f), new Vector3(4f));
        Assert.False(camera.IsVisible(box));

        // Half a turn brings the box that was 50 m behind to 50 m in front, without moving the
        // box.
        camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);

        Assert.True(camera.IsVisible(box));
    }

    /// <summary>
    /// The map covers 100 m to either side of its centre. A 2 m box at 95 spans 94 to 96 and is
    /// seen; one at 110 begins at 109 and is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(95f, 0f, true)]
    [InlineData(0f, 95f, true)]
    [InlineData(110f, 0f, false)]
    [InlineData(0f, -110f, false)]
    public void IsVisible_OfATopDownMap_CoversItsSquare(float x, float z, bool visible)
    {
        TestRuntime.Create();
        var camera = MakeCamera("map");
        camera.Transform.Position = new Vector3(0f, 300f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        camera.Orthographic = true;
        camera.OrthographicSize = 100f;
        camera.TargetTexture = new RenderTexture(180, 180);

        Assert.Equal(visible, camera.IsVisible(Bounds.FromCenterSize(new Vector3(x, 0f, z), new Vector3(2f))));
    }
}
