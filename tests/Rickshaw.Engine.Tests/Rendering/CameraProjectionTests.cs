/*
 * Checks how cameras map world points to screen pixels and back, in perspective and orthographic
 * views. Screen x grows to the right and y downwards from the top left corner, while z carries the
 * depth along the camera's forward axis. Tests create the runtime before the camera, because the
 * picture size comes from the runtime's screen unless a target texture replaces it. Expected
 * pixels are worked out from a 1280 by 720 screen and a 60° vertical field of view, so changing
 * either default breaks them.
 */
using System.Drawing;
using System.Numerics;

namespace Rickshaw.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Tangent of half the vertical field of view: at depth d the picture reaches d × 0.577 above
    /// and below its centre.
    /// </summary>
    private const float Tan30 = 0.577350269f;
    /// <summary>
    /// Scales the vertical reach to the horizontal one, so at depth 1 the right edge lies at 0.577
    /// × 1.778, about 1.026.
    /// </summary>
    private const float Aspect = 1280f / 720f;

    private static Camera MakeCamera(Vector3 position, Vector3 euler, string name = "camera")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// For x = 1 at depth 10 the offset is 640 / (10 × 1.026), about 62 pixels to the right. The
    /// last row doubles both height and depth, which leaves the size of the offset as it was for y
    /// = 1 and turns it downwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(1f, 0f, 10f, 640f + 64f / (Tan30 * Aspect), 360f)]
    [InlineData(-1f, 0f, 10f, 640f - 64f / (Tan30 * Aspect), 360f)]
    [InlineData(0f, 1f, 10f, 640f, 360f - 36f / Tan30)]
    [InlineData(0f, -2f, 20f, 640f, 360f + 36f / Tan30)]
    public void WorldToScreen_ShowsPlusXOnTheRight_AndPlusYNearTheTop_WhenLookingAlongZ(float x, float y, float z, float screenX, float screenY)
    {
        TestRuntime.Create();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var screen = camera.WorldToScreen(new Vector3(x, y, z));

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void WorldToScreen_FollowsTheCamerasTurn_SoAPointOnItsRightStaysOnTheRight()
    {
        TestRuntime.Create();
        // Yawed 90°: forward is +x, so the camera's right is world −z.
        var camera = MakeCamera(new Vector3(5f, 2f, 0f), new Vector3(0f, 90f, 0f));

        // Ten metres ahead and three to the right gives x of about 827; a mirrored axis would give
        // about 453, so the bound of 700 tells them apart.
        var right = camera.WorldToScreen(new Vector3(15f, 2f, -3f));
        var ahead = camera.WorldToScreen(new Vector3(15f, 2f, 0f));

        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(right.X > 700f, $"expected the right half, got x = {right.X}");
    }

    [Theory]
    [InlineData(1280f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, -1f, 1f)]
    [InlineData(1280f, 720f, 1f, -1f)]
    [InlineData(0f, 720f, -1f, -1f)]
    public void ScreenToWorld_OfACornerAtDepthOne_MatchesTheFrustum(float screenX, float screenY, float signX, float signY)
    {
        TestRuntime.Create();
        var camera = MakeCamera(new Vector3(3f, 40f, -7f), new Vector3(20f, 135f, 0f));

        var world = camera.ScreenToWorld(new Vector3(screenX, screenY, 1f));
        // Going back to the camera's own space takes its position and turn out of the result, so
        // the expected corner depends on the lens alone.
        var local = camera.Transform.InverseTransformPoint(world);

        Assert.Equal(signX * Tan30 * Aspect, local.X, 4);
        Assert.Equal(signY * Tan30, local.Y, 4);
        Assert.Equal(1f, local.Z, 4);
    }

    public static TheoryData<bool, Vector3> RoundTripCases => new()
    {
        { false, new Vector3(0f, 0f, 5f) },
        { false, new Vector3(12f, -4f, 60f) },
        { false, new Vector3(-30f, 25f, 300f) },
        { true, new Vector3(7f, -3f, 2f) },
        { true, new Vector3(-2f, 4f, 80f) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void ScreenToWorld_UndoesWorldToScreen(bool orthographic, Vector3 world)
    {
        TestRuntime.Create();
        var camera = MakeCamera(new Vector3(1f, 2f, -10f), new Vector3(-10f, 15f, 5f));
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 12f;

        // The depth in the screen point's z makes the way back possible; a pixel by itself fixes
        // only a line through the world.
        var back = camera.ScreenToWorld(camera.WorldToScreen(world));

        Assert.Equal(world.X, back.X, 2);
        Assert.Equal(world.Y, back.Y, 2);
        Assert.Equal(world.Z, back.Z, 2);
    }

    [Fact]
    public void OrthographicTopDownCamera_ShowsPlusXRight_AndPlusZUp()
    {
        TestRuntime.Create();
        // Pitched 90° the camera looks straight down, and world +z becomes the top of the picture.
        var camera = MakeCamera(new Vector3(0f, 200f, 0f), new Vector3(90f, 0f, 0f));
        camera.Orthographic = true;
        // Half the visible height, so 200 m fill 180 pixels at 0.9 pixels a metre: 50 m move a
        // point by 45, to 135 eastwards and to 45 northwards.
        camera.OrthographicSize = 100f;
        // The square texture takes the place of the screen size and makes the aspect 1, so x and z
        // share one scale.
        camera.TargetTexture = new RenderTexture(180, 180);

        var centre = camera.WorldToScreen(Vector3.Zero);
        var east = camera.WorldToScreen(new Vector3(50f, 0f, 0f));
        var north = camera.WorldToScreen(new Vector3(0f, 0f, 50f));

        Assert.Equal(90f, centre.X, 3);
        Assert.Equal(90f, centre.Y, 3);
        Assert.Equal(200f, centre.Z, 3);
        Assert.Equal(135f, east.X, 3);
        Assert.Equal(90f, east.Y, 3);
        Assert.Equal(90f, north.X, 3);
        Assert.Equal(45f, north.Y, 3);
    }

    [Fact]
    public void ScreenSize_ComesFromTheHost_AndTheViewportPicksPartOfIt()
    {
        TestRuntime.Create();
        Runtime.Current.Screen.Resize(1920, 1080);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Assert.Equal(new Vector3(960f, 540f, 4f), camera.WorldToScreen(new Vector3(0f, 0f, 4f)));

        // Fractions of the screen with y counted from the top: x 960 to 1920 and y 0 to 540,
        // centred on (1440, 270). Both sides are halved, so the aspect stays 16:9.
        camera.Viewport = new RectangleF(0.5f, 0f, 0.5f, 0.5f);
        var centre = camera.WorldToScreen(new Vector3(0f, 0f, 4f));
        Assert.Equal(1440f, centre.X, 3);
        Assert.Equal(270f, centre.Y, 3);
        Assert.Equal(Aspect, camera.Aspect, 4);
    }

    [Fact]
    public void ScreenPointToRay_StartsOnTheNearPlane_AndPassesThroughWhatThePixelShows()
    {
        TestRuntime.Create();
        var camera = MakeCamera(new Vector3(0f, 10f, 0f), new Vector3(30f, 0f, 0f));
        var target = new Vector3(4f, 0f, 20f);
        var pixel = camera.WorldToScreen(target);

        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

        Assert.Equal(camera.NearClip, camera.Transform.InverseTransformPoint(ray.Origin).Z, 4);
        // The dot product is the distance along the ray to the point nearest the target, which
        // relies on a direction of unit length.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
    }
}
