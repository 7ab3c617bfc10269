/*
 * Checks the box figures that PassengerFigure builds under a passenger: their parts, size and
 * shirt colours, and how limbs and sway follow the passenger's Animator. The moving tests note a
 * limb's rotation at rest, set the animator's flags by hand or let a PassengerAI set them, then
 * run frames and measure how far the limb has turned from that rest. The rest rotation has to be
 * read before the figure moves, or every later angle would be off.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Tests.Level.Passengers;

public class PassengerFigureTests
{
    /// <summary>
    /// Names of direct children of the figure; the order matters, as tests pair limbs, rest
    /// rotations and messages by index.
    /// </summary>
    private static readonly string[] LimbNames = { "LeftArm", "RightArm", "LeftLeg", "RightLeg" };

    private static Transform[] Limbs(SceneObject figure) =>
        Array.ConvertAll(LimbNames, name => figure.Transform.Find(name) ?? throw new InvalidOperationException(name + " missing"));

    /// <summary>Swing of a limb about its local x axis away from <paramref name="rest"/>, degrees.</summary>
    private static float Swing(Transform limb, Quaternion rest)
    {
        // The rotation from rest to now, seen from the limb's own axes. A turn by an angle a about
        // x has X = sin(a/2) and W = cos(a/2), so twice the arctangent gives a back: X = 0.259 and
        // W = 0.966 give 30°. The absolute value makes forward and backward swings count alike.
        var delta = Quaternion.Inverse(rest) * limb.LocalRotation;
        return MathF.Abs(EulerMath.Signed(2f * MathF.Atan2(delta.X, delta.W) * EulerMath.RadToDeg));
    }

    /// <summary>
    /// A swinging limb passes through its rest position, so one sample could read near zero; the
    /// largest of many frames shows the real reach. The call advances the runtime, so calls in a
    /// row measure successive stretches of time.
    /// </summary>
    private static float PeakSwing(Runtime runtime, Transform limb, Quaternion rest, int frames)
    {
        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(PassengerWorld.Frame);
            peak = MathF.Max(peak, Swing(limb, rest));
        }
        return peak;
    }

    private static Bounds WorldBounds(SceneObject figure)
    {
        var renderers = figure.GetComponentsInChildren<MeshRenderer>();
        // Starts from the first renderer's box, as an empty one would draw the origin into the
        // result; the figure must therefore have at least one renderer.
        var bounds = renderers[0].WorldBounds;
        foreach (var renderer in renderers) bounds = bounds.Encapsulate(renderer.WorldBounds);
        return bounds;
    }

    /// <summary>
    /// The gap between the strongest and weakest channel, not divided by the strongest: any grey
    /// gives 0, and (0.9, 0.3, 0.2) gives 0.7.
    /// </summary>
    private static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    [Fact]
    public void Build_MakesAStandingFigureOfBoxes_WithTheAnimatorOnThePassenger()
    {
        PassengerWorld.Start();
        var passenger = new SceneObject("passenger");
        // Away from the origin, so that the centre near x = 4 below shows the figure standing at
        // its passenger.
        passenger.Transform.Position = new Vector3(4f, 0f, 2f);

        var figure = PassengerFigure.Build(passenger.Transform, look: 0);

        Assert.Same(passenger.Transform, figure.Transform.Parent);
        // The walker looks for the Animator on its own object, so the figure must share that one;
        // a second on the figure would miss the flags the walker sets.
        Assert.Single(passenger.GetComponents<Animator>());
        Assert.Empty(figure.GetComponents<Animator>());
        Assert.All(Limbs(figure), limb => Assert.NotEmpty(limb.SceneObject.GetComponentsInChildren<MeshRenderer>()));
        Assert.NotNull(figure.Transform.Find("Head"));
        var bounds = WorldBounds(figure);
        Assert.InRange(bounds.Min.Y, -0.01f, 0.01f);
        Assert.InRange(bounds.Max.Y, 1.7f, 2.1f);
        Assert.InRange(bounds.Center.X, 3.9f, 4.1f);
        var shirt = figure.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Color;
        Assert.True(Saturation(shirt) > 0.4f, $"clothes are saturated: {shirt}");
    }

    [Fact]
    public void Build_OnAPassengerWithAnAnimator_UsesThatAnimator()
    {
        PassengerWorld.Start();
        var passenger = new SceneObject("passenger");
        var animator = passenger.AddComponent<Animator>();

        var figure = PassengerFigure.Build(passenger.Transform, look: 3);

        Assert.Single(passenger.GetComponents<Animator>());
        Assert.Same(animator, figure.GetComponent<WalkCycleDriver>()!.Animator);
    }

    [Fact]
    public void Looks_NextToEachOther_WearDifferentShirts()
    {
        PassengerWorld.Start();
        var shirts = new HashSet<Color>();
        // Negative looks are included, so the choice of colours has to cope with them. The set
        // drops equal colours, so a count of 8 means that no two of these looks share a shirt.
        for (var look = -4; look < 4; look++)
        {
            var figure = PassengerFigure.Build(new SceneObject("p" + look).Transform, look);
            shirts.Add(figure.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Color);
        }

        Assert.Equal(8, shirts.Count);
    }

    [Theory]
    [InlineData("Walk", 15f, false)]
    [InlineData("Run", 32f, true)]
    public void Limbs_SwingWhileTheWalkerMoves_AndComeToRestWhenIdle(string movingBool, float minimumSwing, bool running)
    {
        var runtime = PassengerWorld.Start();
        var passenger = new SceneObject("passenger");
        var figure = PassengerFigure.Build(passenger.Transform, look: 1);
        var animator = passenger.GetComponent<Animator>()!;
        var limbs = Limbs(figure);
        // Taken before any frame runs, as the reference for every angle below.
        var rests = Array.ConvertAll(limbs, l => l.LocalRotation);
        runtime.Frames(30);
        Assert.All(limbs, (limb, i) => Assert.True(Swing(limb, rests[i]) < 0.01f, "limbs stand still before the walker moves"));

        animator.SetBool(movingBool, true);
        for (var i = 0; i < limbs.Length; i++)
        {
            // Each limb is watched for its own 60 frames, one second, while all the time the
            // walker counts as moving.
            Assert.True(PeakSwing(runtime, limbs[i], rests[i], 60) > minimumSwing, $"{LimbNames[i]} swings");
        }
        Assert.Equal(running, figure.GetComponent<WalkCycleDriver>()!.IsRunning);

        animator.SetBool(movingBool, false);
        animator.SetBool("Idle", true);
        // The swing needs time to die away, hence the 90 frames and a limit looser than the 0.01°
        // used before the first step.
        runtime.Frames(90);
        Assert.All(limbs, (limb, i) => Assert.True(Swing(limb, rests[i]) < 0.5f, $"{LimbNames[i]} back at rest"));
    }

    [Fact]
    public void IdleSway_RocksAStandingFigure_ByTheIdleParameter_AndFadesWhileWalking()
    {
        var runtime = PassengerWorld.Start();
        var passenger = new SceneObject("passenger");
        var figure = PassengerFigure.Build(passenger.Transform, look: 2);
        var animator = passenger.GetComponent<Animator>()!;
        var sway = figure.GetComponent<IdleSwayDriver>()!;
        // Set by hand, since no PassengerAI is here to draw it; the sway's amplitude is scaled by
        // this value.
        animator.SetFloat("IdleParameter", 0.8f);

        runtime.Frames(60);
        Assert.InRange(sway.CurrentAmplitude, 0.8f * sway.Amplitude - 0.01f, 0.8f * sway.Amplitude + 0.01f);
        // The sway may turn the figure but not the passenger itself, whose rotation the walker
        // uses to face its spot.
        Assert.Equal(Quaternion.Identity, passenger.Transform.Rotation);

        animator.SetBool("Walk", true);
        runtime.Frames(60);
        Assert.Equal(0f, sway.CurrentAmplitude);
    }

    [Fact]
    public void WalkingPassenger_StridesOnTheWay_AndStandsStillAfterArriving()
    {
        var runtime = PassengerWorld.Start();
        PassengerWorld.Ground(runtime);
        var walker = PassengerWorld.Passenger(new Vector3(0f, 0f, -15f));
        var figure = PassengerFigure.Build(walker.Transform, look: 4);
        var leg = figure.Transform.Find("LeftLeg")!;
        var rest = leg.LocalRotation;
        walker.target = PassengerWorld.Spot(new Vector3(0f, 0f, 10f));

        // The way is 25 units less the stop distance of 5, about 400 frames at 3 units a second,
        // so these 120 frames lie wholly within the walk.
        var peak = PeakSwing(runtime, leg, rest, 120);
        Assert.True(peak > 20f, $"the leg swings while walking ({peak}°)");
        Assert.InRange(walker.Anim().GetFloat("Speed"), 2.5f, 3.01f);

        PassengerWorld.RunUntilArrival(runtime);
        runtime.Frames(90);
        Assert.True(Swing(leg, rest) < 0.5f, "legs at rest after arrival");
        Assert.Equal(0f, walker.Anim().GetFloat("Speed"));
    }

    [Fact]
    public void FigureOnATemplate_CopiesDriveTheirOwnLimbs()
    {
        var runtime = PassengerWorld.Start();
        var template = runtime.Templates.Define("passenger", root => PassengerFigure.Build(root.Transform, look: 5));
        var copy = Objects.Instantiate(template);
        var copyFigure = copy.Transform.Find("Figure")!.SceneObject;
        var copyLeg = copyFigure.Transform.Find("LeftLeg")!;
        var templateLeg = template.Transform.Find("Figure/LeftLeg")!;
        var rest = copyLeg.LocalRotation;

        // The copy's driver must refer to the copy's own leg and Animator. If it still held the
        // template's, walking the copy would swing the template's leg, which the last check rules
        // out.
        Assert.Same(copyLeg, copyFigure.GetComponent<WalkCycleDriver>()!.LeftLeg);
        Assert.Same(copy.GetComponent<Animator>(), copyFigure.GetComponent<WalkCycleDriver>()!.Animator);
        copy.GetComponent<Animator>()!.SetBool("Walk", true);

        Assert.True(PeakSwing(runtime, copyLeg, rest, 60) > 15f);
        Assert.Equal(rest, templateLeg.LocalRotation);
    }

    [Fact]
    public void SeatedFigure_SitsOnItsSeat_WithKneesForward_AndNothingDrivesIt()
    {
        var runtime = PassengerWorld.Start();
        var seat = new SceneObject("seat");
        // The seat is raised to y = 2, so heights below are read against it: shoes under 1.7 hang
        // more than 0.3 below the seat, and the top of the figure lies 1 to 1.3 above it.
        seat.Transform.Position = new Vector3(0f, 2f, 0f);

        var figure = PassengerFigure.BuildSeated(seat.Transform, look: 0);
        runtime.Frames(30);

        Assert.Null(seat.GetComponent<Animator>());
        // No animator, walk cycle or sway: the pose is set once on building and the 30 frames
        // leave it alone.
        Assert.DoesNotContain(figure.GetComponentsInChildren<Behaviour>(), b => b is not MeshRenderer);
        var shoe = figure.Transform.Find("LeftLeg/Shoe")!.Position;
        Assert.True(shoe.Z > 0.3f && shoe.Y < 1.7f, $"feet in front of and below the seat: {shoe}");
        var hand = figure.Transform.Find("RightArm/Hand")!.Position;
        var shoulder = figure.Transform.Find("RightArm")!.Position;
        Assert.True(hand.Z > shoulder.Z + 0.2f, "hands reach towards the lap");
        var bounds = WorldBounds(figure);
        Assert.InRange(bounds.Max.Y, 3f, 3.3f);
        // The same look must give the same shirt, so a passenger keeps its colours when a seated
        // figure takes the place of the standing one.
        var standing = PassengerFigure.Build(new SceneObject("passenger").Transform, look: 0);
        Assert.Equal(
            standing.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Color,
            figure.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Color);
    }
}
