/*
 * Checks the idle sway, a roll about the z axis whose size in degrees follows the animator's
 * IdleParameter and which gives way when Speed rises. Make builds the figure on a fresh runtime,
 * and the tests then step frames and read either the rotation or CurrentAmplitude.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Animation;

public class IdleSwayDriverTests
{
    private static (Runtime Runtime, Animator Animator, IdleSwayDriver Sway) Make()
    {
        var runtime = TestRuntime.Create();
        var body = new SceneObject("passenger");
        var animator = body.AddComponent<Animator>();
        var sway = body.AddComponent<IdleSwayDriver>();
        return (runtime, animator, sway);
    }

    /// <summary>
    /// Samples after every frame and keeps the largest roll to either side. Signed matters because
    /// a small negative roll may read as nearly 360 degrees.
    /// </summary>
    private static float PeakRoll(Runtime runtime, Transform t, int frames)
    {
        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(TestRuntime.Frame);
            peak = MathF.Max(peak, MathF.Abs(EulerMath.Signed(t.LocalEulerAngles.Z)));
        }
        return peak;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 2.4f)]
    [InlineData(1f, 4f)]
    public void SwayAmplitude_FollowsTheParameter(float parameter, float expectedPeak)
    {
        var (runtime, animator, sway) = Make();
        animator.SetFloat("IdleParameter", parameter);
        // Lets the amplitude settle before the peak is measured.
        runtime.Frames(60);

        var peak = PeakRoll(runtime, sway.Transform, 300);

        // The peak is 4 degrees times the parameter, so 0.6 gives 2.4 and accepts 2.318 to 2.41;
        // the slack below covers frames that miss the crest.
        Assert.InRange(peak, expectedPeak * 0.97f - 0.01f, expectedPeak + 0.01f);
    }

    [Fact]
    public void Sway_FadesOut_WhileTheFigureMoves()
    {
        var (runtime, animator, sway) = Make();
        animator.SetFloat("IdleParameter", 1f);
        runtime.Frames(120);
        Assert.True(sway.CurrentAmplitude > 3.9f);

        animator.SetFloat("Speed", 3f);
        runtime.Frames(30);

        Assert.Equal(0f, sway.CurrentAmplitude);
        Assert.Equal(Quaternion.Identity, sway.Transform.LocalRotation);
    }

    [Fact]
    public void Sway_OnAFiguresRoot_RidesOnTheTurnOtherCodeGivesIt()
    {
        var (runtime, animator, sway) = Make();
        animator.SetFloat("IdleParameter", 1f);
        sway.SceneObject.AddComponent<Turner>();

        runtime.Frames(60);

        // Sixty frames make one second, so the turner has reached about 90 degrees.
        var yaw = EulerMath.Signed(sway.Transform.EulerAngles.Y);
        Assert.InRange(yaw, 85f, 95f);
        Assert.True(sway.CurrentAmplitude > 0f);
    }

    /// <summary>Turns its object at 90 degrees per second, as an agent does.</summary>
    private sealed class Turner : Behaviour
    {
        /// <summary>
        /// Sets the whole rotation each frame, wiping any earlier sway, so the driver has to add
        /// its roll on top.
        /// </summary>
        public override void Update() => Transform.Rotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.FrameCount * Time.DeltaTime * MathF.PI / 2f);
    }
}
