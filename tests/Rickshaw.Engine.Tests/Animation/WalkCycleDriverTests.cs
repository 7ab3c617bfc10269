/*
 * Checks that limbs swing according to the animator's Speed parameter: how far, how often, in
 * which phase, and how they come to rest. Most tests set Speed by hand on a Figure, run some
 * frames so the amplitude settles, and measure swing against rest rotations taken beforehand. The
 * last one lets a navigation agent supply the speed instead.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Animation;

public class WalkCycleDriverTests
{
    /// <summary>Largest leg swing seen over <paramref name="frames"/> frames, in degrees.</summary>
    private static float PeakSwing(Runtime runtime, Transform limb, Quaternion rest, int frames)
    {
        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(TestRuntime.Frame);
            peak = MathF.Max(peak, MathF.Abs(Figure.Swing(limb, rest)));
        }
        return peak;
    }

    /// <summary>
    /// The swing grows with speed: 0.75 gives half of the 25 degrees reached at 3, and 8 counts as
    /// running with 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.75f, 12.5f, false)]
    [InlineData(3f, 25f, false)]
    [InlineData(8f, 50f, true)]
    public void LegSwing_FollowsTheSpeedParameter(float speed, float expectedPeak, bool running)
    {
        var runtime = TestRuntime.Create();
        var figure = new Figure();
        // Must be read before any frame runs, since each limb has its own resting roll and the
        // swing is measured from it.
        var rest = figure.LeftLeg.LocalRotation;
        figure.Animator.SetFloat("Speed", speed);
        runtime.Frames(60);

        var peak = PeakSwing(runtime, figure.LeftLeg, rest, 240);

        // For 25 degrees this accepts 23.74 to 25.01, as sampling once a frame can miss the exact
        // crest.
        Assert.InRange(peak, expectedPeak * 0.95f - 0.01f, expectedPeak + 0.01f);
        Assert.Equal(running, figure.Walk.IsRunning);
    }

    [Fact]
    public void SpeedZero_AfterWalking_SettlesEveryLimbBackToRest()
    {
        var runtime = TestRuntime.Create();
        var figure = new Figure();
        Transform[] limbs = { figure.LeftArm, figure.RightArm, figure.LeftLeg, figure.RightLeg };
        var rests = Array.ConvertAll(limbs, l => l.LocalRotation);
        figure.Animator.SetFloat("Speed", 3f);
        runtime.Frames(50);
        // Proves some limb was really away from rest, otherwise the settling checks below would
        // pass without any walking.
        Assert.Contains(limbs, l => MathF.Abs(Figure.Swing(l, rests[Array.IndexOf(limbs, l)])) > 5f);

        figure.Animator.SetFloat("Speed", 0f);
        runtime.Frames(60);

        for (var i = 0; i < limbs.Length; i++)
        {
            Assert.Equal(0f, Figure.Swing(limbs[i], rests[i]), 1e-3f);
        }
        Assert.Equal(0f, figure.Walk.CurrentAmplitude);
    }

    [Fact]
    public void Limbs_SwingInOpposition()
    {
        var runtime = TestRuntime.Create();
        var figure = new Figure();
        var leftLeg = figure.LeftLeg.LocalRotation;
        var rightLeg = figure.RightLeg.LocalRotation;
        var leftArm = figure.LeftArm.LocalRotation;
        figure.Animator.SetFloat("Speed", 2f);
        runtime.Frames(75);

        var left = Figure.Swing(figure.LeftLeg, leftLeg);
        // Near zero the opposite signs checked next would hold trivially, so the leg must be
        // clearly off centre.
        Assert.True(MathF.Abs(left) > 1f);
        Assert.Equal(-left, Figure.Swing(figure.RightLeg, rightLeg), 1e-2f);
        // The left arm moves against the left leg, scaled by ArmScale.
        Assert.Equal(-left * figure.Walk.ArmScale, Figure.Swing(figure.LeftArm, leftArm), 1e-2f);
    }

    [Theory]
    [InlineData(1.4f)]
    [InlineData(2.8f)]
    public void StrideFrequency_FollowsSpeed_SoFeetDoNotSlide(float speed)
    {
        var runtime = TestRuntime.Create();
        var figure = new Figure();
        var rest = figure.LeftLeg.LocalRotation;
        figure.Animator.SetFloat("Speed", speed);
        runtime.Frames(30);

        var crossings = 0;
        var previous = Figure.Swing(figure.LeftLeg, rest);
        for (var i = 0; i < 240; i++)
        {
            runtime.RunFrame(TestRuntime.Frame);
            var swing = Figure.Swing(figure.LeftLeg, rest);
            // A frame at exactly zero is not counted; the next nonzero one is, so a crossing that
            // lands on zero still counts once.
            if (MathF.Sign(swing) != MathF.Sign(previous) && swing != 0f) crossings++;
            previous = swing;
        }

        // Four seconds at speed / 1.4 m cycles per second, two sign changes per cycle.
        var expected = 4f * speed / figure.Walk.WalkStride * 2f;
        // With a stride of 1.4, speed 1.4 gives 8 crossings and 2.8 gives 16. One either way is
        // allowed because counting starts at an arbitrary phase.
        Assert.InRange(crossings, expected - 1f, expected + 1f);
    }

    [Fact]
    public void Driver_StandsStill_AtTimeScaleZero()
    {
        var runtime = TestRuntime.Create();
        var figure = new Figure();
        figure.Animator.SetFloat("Speed", 2f);
        runtime.Frames(20);
        var pose = figure.LeftLeg.LocalRotation;

        Time.TimeScale = 0f;
        runtime.Frames(30);

        // The pose must match exactly: frames still run, but no scaled time passes, so neither
        // phase nor amplitude may move.
        Assert.Equal(pose, figure.LeftLeg.LocalRotation);
    }

    [Fact]
    public void WalkingAgent_DrivesTheCycle_ThroughTheSpeedParameter()
    {
        var runtime = TestRuntime.Create();
        var earth = new SceneObject("Earth") { Tag = "Earth" };
        earth.AddComponent<BoxCollider>().Size = new Vector3(40f, 0f, 40f);
        // The ground has to exist before the bake, and the bake has to precede the destination, or
        // the agent has nothing to path over.
        runtime.Navigation.Bake();
        var figure = new Figure();
        var agent = figure.Body.AddComponent<NavAgent>();
        agent.Speed = 3f;
        figure.Body.AddComponent<AgentSpeedParameter>();
        agent.SetDestination(new Vector3(0f, 0f, 12f));

        // After 1.5 seconds at 3 metres per second the agent has covered at most 4.5 of its 12
        // metres, so it is still at full speed.
        runtime.Frames(90);
        Assert.Equal(3f, figure.Animator.GetFloat("Speed"), 1e-3f);
        Assert.Equal(figure.Walk.WalkAmplitude, figure.Walk.CurrentAmplitude);

        // The full way takes about four seconds; 6.5 in total leaves time to arrive and for the
        // swing to fade out.
        runtime.Frames(300);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, figure.Animator.GetFloat("Speed"));
        Assert.Equal(0f, figure.Walk.CurrentAmplitude);
    }
}
