/*
 * Checks the minimap's camera: where it hangs, which way its picture is turned, what it draws and
 * how long it lives. Create gives a runtime, an active map and the transform it follows; tests
 * move that transform, run frames and read MapCamera. Two tests build a map on an inactive object
 * instead, because they need to touch it before it wakes. Projected points back up the vector
 * checks, so a mirrored or turned picture would fail as well.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Tests.Level.Guidance;

public class MiniMapTests
{
    private static (Runtime Runtime, MiniMap Map, Transform Target) Create()
    {
        var runtime = GameTestRuntime.Create();
        var vehicle = new SceneObject("Rickshaw");
        var map = new SceneObject("MiniMap").AddComponent<MiniMap>();
        map.Target = vehicle.Transform;
        return (runtime, map, vehicle.Transform);
    }

    /// <summary>
    /// Above the target, looking straight down; by default its top edge looks along the target's heading
    /// (what lies ahead shows above the middle, what lies to the right shows right), and with the
    /// north-up option north stays at the top whatever the heading. Pitch and roll never tip it.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, -20f, 70f, false)]
    [InlineData(-50f, 5f, 80f, 200f, false)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(30f, 10f, -20f, 70f, true)]
    [InlineData(-50f, 5f, 80f, 200f, true)]
    public void MapCamera_HangsAboveTheTarget_HeadingUpUnlessNorthUpIsChosen(float x, float y, float z, float yaw, bool northUp)
    {
        var (runtime, map, target) = Create();
        // The option is stored before the first frame runs, so the map has it by the time its
        // heading is checked.
        if (northUp) runtime.Settings.SetInt("opt_minimap_north_up", 1);
        target.Position = new Vector3(x, y, z);
        // The pitch of 10 and roll of -15 are there to be ignored: only yaw may reach the map.
        target.LocalEulerAngles = new Vector3(10f, yaw, -15f);

        runtime.Frames(2);

        var camera = map.MapCamera!;
        var view = camera.Transform;
        Assert.True(Vector3.Distance(new Vector3(x, y + map.Height, z), view.Position) < 1e-4f, $"{view.Position}");
        Assert.True(Vector3.Dot(-Vector3.UnitY, view.Forward) > 0.99999f);
        // A yaw of 70 turns +Z into about (0.94, 0, 0.34), the heading flattened onto the ground.
        var up = northUp ? Vector3.UnitZ : Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, yaw, 0f));
        Assert.True(Vector3.Dot(up, view.Up) > 0.9999f, $"map top looks along {view.Up}, wanted {up}");
        // Both angles pass through Signed so that 200 and -160 count as the same heading; they
        // must agree to two decimals.
        Assert.Equal(northUp ? 0f : EulerMath.Signed(yaw), EulerMath.Signed(map.Heading), 2);

        // On the map picture itself: the way up is above the middle, its right hand is right of it.
        var right = Vector3.Cross(Vector3.UnitY, up);
        var middle = camera.WorldToScreen(target.Position);
        var above = camera.WorldToScreen(target.Position + up * 20f);
        var beside = camera.WorldToScreen(target.Position + right * 20f);
        // A smaller Y is higher on the picture. The point must move at least 5 pixels upwards and
        // less than half a pixel sideways, which rules out a slanted view.
        Assert.True(above.Y < middle.Y - 5f && MathF.Abs(above.X - middle.X) < 0.5f, $"ahead shows at {above}, middle {middle}");
        Assert.True(beside.X > middle.X + 5f && MathF.Abs(beside.Y - middle.Y) < 0.5f, $"right shows at {beside}, middle {middle}");
        Assert.True(camera.Orthographic);
        Assert.Same(map.Texture, camera.TargetTexture);
        // The map's camera must not pass for the main one; no other camera exists here, so the
        // lookup finds nothing.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void MapCamera_FollowsAMovingTarget()
    {
        var (runtime, map, target) = Create();
        // A first frame at the starting place makes the next one test following, not just initial
        // placement.
        runtime.Frames(1);

        target.Position = new Vector3(12f, 3f, 40f);
        runtime.Frames(1);

        // One frame must bring the camera exactly over the target, so any smoothing of its
        // movement would fail here.
        Assert.Equal(new Vector3(12f, 3f + map.Height, 40f), map.MapCamera!.Transform.Position);
    }

    [Fact]
    public void MapCamera_DrawsOnlyWhileTheMapIsOn_AndGoesWithIt()
    {
        var (runtime, map, _) = Create();
        runtime.Frames(1);
        // The camera is kept in a local so that it can still be asked about after the map is
        // destroyed.
        var camera = map.MapCamera!;
        Assert.True(camera.IsActiveAndEnabled);

        map.SceneObject.SetActive(false);
        // No frame runs between switching the map and checking the camera, so the change has to
        // take effect at once.
        Assert.False(camera.IsActiveAndEnabled);
        map.SceneObject.SetActive(true);
        Assert.True(camera.IsActiveAndEnabled);

        Objects.Destroy(map.SceneObject);
        runtime.Frames(1);
        Assert.False(camera.IsAlive());
    }

    [Fact]
    public void Texture_IsReadyBeforeTheMapWakes()
    {
        GameTestRuntime.Create();
        var holder = new SceneObject("MiniMap");
        // Deactivated before the component is added, the holder keeps the map from waking until it
        // is switched on below.
        holder.SetActive(false);
        var map = holder.AddComponent<MiniMap>();

        var texture = map.Texture;
        holder.SetActive(true);

        Assert.Equal(map.Resolution, texture.Width);
        // Waking must keep the texture handed out earlier; a new one would leave its early users
        // showing a picture nothing draws into.
        Assert.Same(texture, map.MapCamera!.TargetTexture);
    }

    [Fact]
    public void MapCamera_DrawsTheLayersItIsGiven_AsFarVersions_WhenGivenBeforeOrAfterItWakes()
    {
        var (runtime, map, _) = Create();
        runtime.Frames(1);
        var camera = map.MapCamera!;
        Assert.True(camera.FarVersionsOnly);
        Assert.True(camera.DrawsLayer(0));

        // Set after waking, the mask must reach the existing camera without another frame.
        map.CullingMask = SceneLayers.MapMask;
        Assert.False(camera.DrawsLayer(SceneLayers.World));
        Assert.True(camera.DrawsLayer(SceneLayers.MapOnly));
        Assert.True(camera.DrawsLayer(SceneLayers.Ground));
        Assert.True(camera.DrawsLayer(SceneLayers.Minimap));

        var early = new SceneObject("Later map");
        early.SetActive(false);
        var second = early.AddComponent<MiniMap>();
        // Set before waking, the mask has to be remembered and applied once the camera is made.
        second.CullingMask = SceneLayers.MapMask;
        early.SetActive(true);
        Assert.False(second.MapCamera!.DrawsLayer(SceneLayers.World));
    }
}
