/*
 * Checks the rotor component's speed clamp, the turn it makes per frame, the wrap of its angle and
 * the hold at speed zero. Every test gets its rotor from Rotor(), which creates the runtime first;
 * the tests then step frames through Runtime.Current and read SpinAngle or the local rotation.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Vehicles.Flight;

public class RikShawRoterControllerTests
{
    private static readonly Vector3 Original = new(10f, 20f, 30f);

    private static RikShawRoterController Rotor(RikShawRoterController.Axis axis = RikShawRoterController.Axis.Y)
    {
        GameTestRuntime.Create();
        var obj = new SceneObject("Rotor");
        obj.Transform.LocalEulerAngles = Original;
        var rotor = obj.AddComponent<RikShawRoterController>();
        rotor.RotateAxis = axis;
        return rotor;
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; 1 means equal for unit quaternions.
        var dot = MathF.Abs(Quaternion.Dot(expected, actual));
        Assert.True(dot > 1f - 1e-6f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// NaN needs its own row because Math.Clamp passes NaN through unchanged, while the stored
    /// speed must be 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1200f, 1200f)]
    [InlineData(3000f, 3000f)]
    [InlineData(5000f, 3000f)]
    [InlineData(float.PositiveInfinity, 3000f)]
    [InlineData(float.NaN, 0f)]
    public void RotarSpeed_IsStoredClampedTo0Through3000(float written, float stored)
    {
        var rotor = Rotor();

        rotor.RotarSpeed = written;

        Assert.Equal(stored, rotor.RotarSpeed);
    }

    [Theory]
    [InlineData(RikShawRoterController.Axis.X, 1f / 60f)]
    [InlineData(RikShawRoterController.Axis.Y, 1f / 60f)]
    [InlineData(RikShawRoterController.Axis.Z, 1f / 60f)]
    [InlineData(RikShawRoterController.Axis.Y, 1f / 20f)]
    [InlineData(RikShawRoterController.Axis.Y, 1f / 144f)]
    public void Rotor_TurnsItsAxisBySpeedTimesFrameTime_KeepingTheOtherAngles(RikShawRoterController.Axis axis, float frame)
    {
        var rotor = Rotor(axis);
        rotor.RotarSpeed = 90f;

        // Half a second at each rate: 30 frames at 1/60, 10 at 1/20, 72 at 1/144. At 90 degrees a
        // second all must end at 45.
        var frames = (int)MathF.Round(0.5f / frame);
        for (var i = 0; i < frames; i++) Runtime.Current.RunFrame(frame);

        Assert.Equal(45f, rotor.SpinAngle, 2);
        // The spin replaces the starting angle of its axis instead of adding to it: on Y the
        // result is 45, not 20 + 45.
        var expected = axis switch
        {
            RikShawRoterController.Axis.X => new Vector3(rotor.SpinAngle, Original.Y, Original.Z),
            RikShawRoterController.Axis.Y => new Vector3(Original.X, rotor.SpinAngle, Original.Z),
            _ => new Vector3(Original.X, Original.Y, rotor.SpinAngle),
        };
        AssertSameRotation(EulerMath.FromEuler(expected), rotor.Transform.LocalRotation);
    }

    [Fact]
    public void SpinAngle_WrapsWithin360()
    {
        var rotor = Rotor();
        rotor.RotarSpeed = 3000f;

        for (var i = 0; i < 60; i++)
        {
            Runtime.Current.RunFrame(1f / 60f);
            Assert.InRange(rotor.SpinAngle, 0f, 360f);
        }

        // Each frame turns 50 degrees, so 60 frames make 3000, which is eight full turns and 120
        // left over.
        Assert.Equal(3000f % 360f, rotor.SpinAngle, 1);
    }

    [Fact]
    public void StoppedRotor_HoldsTheAngleItReached()
    {
        var rotor = Rotor();
        rotor.RotarSpeed = 600f;
        Runtime.Current.RunFrame(0.1f);
        var reached = rotor.Transform.LocalRotation;

        rotor.RotarSpeed = 0f;
        for (var i = 0; i < 10; i++) Runtime.Current.RunFrame(0.1f);

        Assert.Equal(60f, rotor.SpinAngle, 3);
        AssertSameRotation(reached, rotor.Transform.LocalRotation);
    }
}
