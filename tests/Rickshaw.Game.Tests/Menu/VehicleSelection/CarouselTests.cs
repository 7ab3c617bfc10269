/*
 * Checks LinearObjectRotator, which stands models in a row and slides the whole row so that the
 * chosen one comes to the front. Rig makes a camera with the carousel as its child, AddThree fills
 * it, and a test then picks an index and runs frames until the movement is over. Because the
 * models are children of the carousel, bringing one forward moves the carousel to the opposite of
 * that model's local position, plus the vertical and depth adjustments. A movement takes six
 * frames, a tenth of a second, so ten frames are enough to finish one.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Menu.VehicleSelection;

namespace Rickshaw.Game.Tests.Menu.VehicleSelection;

public class CarouselTests
{
    /// <summary>A 60° camera at the origin looking along +z on the default 1280×720 screen, with the carousel as its child.</summary>
    private static (Runtime Runtime, Camera Camera, LinearObjectRotator Carousel) Rig(float vertical = 0f, float depth = 0f,
        Vector3? cameraAt = null, float cameraYaw = 0f)
    {
        var runtime = GameTestRuntime.Create();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = cameraAt ?? Vector3.Zero;
        cameraObject.Transform.EulerAngles = new Vector3(0f, cameraYaw, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        // Gap takes half of this angle, 30°, so the two have to change together.
        camera.FieldOfView = 60f;
        var carouselObject = new SceneObject("Carousel");
        // Without keeping the world placement, the carousel starts at the camera's own position
        // and rotation, wherever Rig put the camera.
        carouselObject.Transform.SetParent(cameraObject.Transform, keepWorldPlacement: false);
        var carousel = carouselObject.AddComponent<LinearObjectRotator>();
        // Set before any model is added or frame run, so the first movement already uses them.
        carousel.verticalAdjustment = vertical;
        carousel.depthAdjustment = depth;
        return (runtime, camera, carousel);
    }

    /// <summary>The right edge of the view one metre in front of the camera: tan(fov/2) × aspect.</summary>
    private static float Gap => MathF.Tan(30f * MathF.PI / 180f) * 1280f / 720f;

    /// <summary>
    /// Adds boxes of different widths so that a layout using a fixed step, or ignoring scale, would
    /// fail. Model b is 1 wide but scaled by 1.5, so the widths in the row are 2, 1.5 and 4.
    /// </summary>
    private static SceneObject[] AddThree(LinearObjectRotator carousel)
    {
        var models = new[]
        {
            CarouselModels.Model("a", new Vector3(2f, 1f, 3f)),
            CarouselModels.Model("b", new Vector3(1f, 2f, 2f), new Vector3(1.5f, 1f, 1f)),
            CarouselModels.Model("c", new Vector3(4f, 1f, 1f)),
        };
        foreach (var model in models) carousel.AddObjectToRotator(model);
        return models;
    }

    [Fact]
    public void ThreeModels_StandInARow_WithTheGapBetweenTheirScaledBoxes()
    {
        var (_, _, carousel) = Rig();
        var models = AddThree(carousel);
        float w0 = 2f, w1 = 1.5f * 1f, w2 = 4f;

        Assert.Equal(0f, models[0].Transform.LocalPosition.X, 4);
        // Half of the first box, the gap and half of the second: with a gap of about 1.0264 that
        // is 1 + 1.0264 + 0.75 = 2.7764. The third model below lands at 1 + 2.0528 + 1.5 + 2 =
        // 6.5528.
        Assert.Equal(w0 / 2f + Gap + w1 / 2f, models[1].Transform.LocalPosition.X, 4);
        Assert.Equal(w0 / 2f + 2f * Gap + w1 + w2 / 2f, models[2].Transform.LocalPosition.X, 4);
        // The wide third box keeps the gap from the narrow second one.
        Assert.Equal(Gap, models[2].Transform.LocalPosition.X - w2 / 2f - (models[1].Transform.LocalPosition.X + w1 / 2f), 4);
        Assert.All(models, m => Assert.Equal(Vector2.Zero, new Vector2(m.Transform.LocalPosition.Y, m.Transform.LocalPosition.Z)));
        Assert.All(models, m => Assert.Same(carousel.Transform, m.Transform.Parent));
    }

    [Fact]
    public void FirstModel_SitsAtTheOrigin_AndTheCarouselBringsItToTheFront()
    {
        var (runtime, camera, carousel) = Rig(vertical: 1f, depth: 2f);
        var model = CarouselModels.Model("a", new Vector3(2f, 1f, 3f));

        carousel.AddObjectToRotator(model);
        // No index is chosen here; adding the first model is enough to start the movement.
        runtime.Frames(10);

        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        // Height 1 with a vertical adjustment of 1 lowers the model by half its height, 0.5; depth
        // 3 with a depth adjustment of 2 pushes it 6 away.
        AssertNear(new Vector3(0f, -0.5f, 6f), camera.Transform.InverseTransformPoint(model.Transform.Position));
    }

    [Fact]
    public void WithNoAdjustments_TheFrontModelsPivot_EndsAtTheCamera()
    {
        var (runtime, camera, carousel) = Rig();
        var models = AddThree(carousel);

        carousel.MoveToIndex(2);
        runtime.Frames(10);

        AssertNear(camera.Transform.Position, models[2].Transform.Position);
    }

    [Fact]
    public void FrontModel_IsLowered_AndPushedAway_ByItsOwnScaledSize_WhereverTheCameraStands()
    {
        // The camera is moved and turned so that an offset applied along world axes would show;
        // the result is measured in the camera's space.
        var (runtime, camera, carousel) = Rig(vertical: 0.5f, depth: 1.5f, cameraAt: new Vector3(10f, 4f, -3f), cameraYaw: 90f);
        var models = AddThree(carousel);
        // Scaled after being added, so the movement has to take the size as it is now: the drop
        // becomes 0.5 × 4 × 0.5 = 1 and the distance 1.5 × 6 = 9.
        models[1].Transform.LocalScale = new Vector3(1.5f, 2f, 3f);

        carousel.MoveToIndex(1);
        runtime.Frames(10);

        // Scaled height 2 × 2, scaled depth 3 × 2.
        AssertNear(new Vector3(0f, -(0.5f * 4f * 0.5f), 1.5f * 6f), camera.Transform.InverseTransformPoint(models[1].Transform.Position));
    }

    /// <summary>
    /// With three models the valid indices are 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(40)]
    public void MoveToIndex_OutsideTheRow_ChangesNothing(int index)
    {
        var (runtime, _, carousel) = Rig();
        AddThree(carousel);
        // Starts from the middle model, so an index clamped to either end would be noticed.
        carousel.MoveToIndex(1);
        runtime.Frames(10);
        var before = carousel.Transform.Position;

        carousel.MoveToIndex(index);
        runtime.Frames(10);

        Assert.Equal(1, carousel.CurrentObjectIndex);
        Assert.Equal(before, carousel.Transform.Position);
    }

    [Fact]
    public void Wrapping_ForwardFromTheLast_BringsTheFirst_AndBackFromTheFirst_StaysOnIt()
    {
        var (runtime, camera, carousel) = Rig();
        var models = AddThree(carousel);
        carousel.MoveToIndex(2);
        runtime.Frames(10);

        carousel.JustRotateWithWrapAround(true);
        runtime.Frames(10);
        Assert.Equal(0, carousel.CurrentObjectIndex);
        AssertNear(camera.Transform.Position, models[0].Transform.Position);

        // Wrapping works in one direction: going back from the first model does not bring the
        // last.
        carousel.JustRotateWithWrapAround(false);
        runtime.Frames(10);
        Assert.Equal(0, carousel.CurrentObjectIndex);
        AssertNear(camera.Transform.Position, models[0].Transform.Position);

        // Reaching 1 proves that the refused step back left the index at 0 and not below it.
        carousel.JustRotateWithWrapAround(true);
        runtime.Frames(10);
        Assert.Equal(1, carousel.CurrentObjectIndex);
    }

    [Fact]
    public void Wrapping_OnAnEmptyCarousel_DoesNothing()
    {
        var (runtime, _, carousel) = Rig();

        // Nothing can be chosen with no models, so neither direction may fail or move the
        // carousel.
        carousel.JustRotateWithWrapAround(true);
        carousel.JustRotateWithWrapAround(false);
        runtime.Frames(5);

        Assert.Equal(Vector3.Zero, carousel.Transform.LocalPosition);
    }

    [Fact]
    public void NewMovement_StartsWhereTheLastOneStood_AndStillTakesATenthOfASecond()
    {
        var (runtime, _, carousel) = Rig();
        var models = AddThree(carousel);
        // Lets the movement started by adding the models finish, so the next one begins from rest
        // at zero.
        runtime.Frames(10);

        carousel.MoveToIndex(2);
        runtime.Frames(3);
        var midway = carousel.Transform.LocalPosition.X;
        var target = -models[2].Transform.LocalPosition.X;
        // Three of six frames have run. The row slides towards negative X, so the carousel must be
        // strictly between the target and zero.
        Assert.InRange(midway, target + 0.01f, -0.01f);

        carousel.MoveToIndex(1);
        runtime.Frames(3);
        var towardsOne = -models[1].Transform.LocalPosition.X;
        // The new movement gets its full six frames: not there after three, which it would be if
        // it had inherited the time left of the interrupted one, and there after three more.
        Assert.NotEqual(towardsOne, carousel.Transform.LocalPosition.X, 3);
        runtime.Frames(3);
        Assert.Equal(towardsOne, carousel.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ModelWithoutABoxCollider_IsNamedInTheLog_AndTakesNoWidth()
    {
        var (runtime, _, carousel) = Rig();
        var bare = new SceneObject("bare");
        var next = CarouselModels.Model("next", Vector3.One);

        carousel.AddObjectToRotator(bare);
        carousel.AddObjectToRotator(next);

        Assert.Contains(runtime.Errors(), line => line.Contains("bare", StringComparison.Ordinal));
        // The bare model counts as zero wide, so the next one stands a full gap plus half its own
        // width of 1 from the origin.
        Assert.Equal(Gap + 0.5f, next.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Showroom_TurnsEveryModelToTheCamera_AndSwingsItNoFurtherThanItsSwing()
    {
        var (runtime, _, carousel) = Rig();
        var sway = carousel.SceneObject.AddComponent<ShowroomSway>();
        var models = AddThree(carousel);
        // The two extremes start at opposite ends of the range of a dot product, so the first
        // frame replaces them.
        var smallest = 1f;
        var largest = -1f;

        for (var frame = 0; frame < 8 * 60; frame++)
        {
            runtime.Frames(1);
            foreach (var model in models)
            {
                // The camera looks along +z, so facing it means pointing along -z. The dot product
                // is 1 when facing it squarely and the cosine of the angle otherwise.
                var towardsCamera = Vector3.Dot(model.Transform.Forward, -Vector3.UnitZ);
                smallest = MathF.Min(smallest, towardsCamera);
                largest = MathF.Max(largest, towardsCamera);
                // A level forward direction means the model turns about the vertical axis without
                // tipping.
                Assert.Equal(0f, model.Transform.Forward.Y, 4);
            }
        }

        // A larger angle has a smaller cosine, so the lower bound stops the models passing
        // SwingDegrees and the upper bound makes them reach at least nine tenths of it within the
        // 480 frames.
        Assert.InRange(smallest, MathF.Cos(sway.SwingDegrees * MathF.PI / 180f) - 1e-3f, MathF.Cos(sway.SwingDegrees * 0.9f * MathF.PI / 180f));
        Assert.Equal(1f, largest, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Compares by distance, because positions that went through rotations and inverse
        // transforms rarely match exactly.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
