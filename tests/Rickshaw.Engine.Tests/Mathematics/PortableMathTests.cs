/*
 * Checks PortableMath against the .NET maths functions, which serve as the reference for each
 * assertion. Sine, cosine and arctangent are compared in double precision to 1e-15, arcsine in
 * single precision to 1e-6, and the yaw-pitch-roll quaternion is compared as a rotation and not
 * component by component.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Mathematics;

public class PortableMathTests
{
    public static TheoryData<double> Angles()
    {
        var data = new TheoryData<double>();
        // Nearly two full turns either way, in steps that are no neat fraction of pi, so the
        // samples fall all over the circle.
        for (var x = -12.5; x <= 12.5; x += 0.173) data.Add(x);
        // The sweep would miss these: zero, the quarter and half turns where one function is near
        // zero, and a tiny angle.
        foreach (var x in new[] { 0d, Math.PI / 4, Math.PI / 2, Math.PI, -Math.PI / 2, 1e-8, 2 * Math.PI }) data.Add(x);
        return data;
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void SineAndCosine_AgreeWithTheLibrary_ToDoublePrecision(double x)
    {
        Assert.Equal(Math.Sin(x), PortableMath.Sin(x), 1e-15);
        Assert.Equal(Math.Cos(x), PortableMath.Cos(x), 1e-15);
    }

    [Theory]
    [InlineData(0.3, 1.0)]
    [InlineData(1.0, 0.3)]
    [InlineData(-2.0, 0.5)]
    [InlineData(0.5, -2.0)]
    [InlineData(-0.5, -2.0)]
    [InlineData(-3.0, -0.01)]
    [InlineData(0.0, -1.0)]
    [InlineData(1.0, 0.0)]
    [InlineData(-1.0, 0.0)]
    [InlineData(1e-9, 1.0)]
    [InlineData(1.0, 1.0)]
    public void Atan2_AgreesWithTheLibrary_InEveryQuadrant(double y, double x)
    {
        Assert.Equal(Math.Atan2(y, x), PortableMath.Atan2(y, x), 1e-15);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.99999f)]
    [InlineData(1f)]
    public void Asin_AgreesWithTheLibrary(float value)
    {
        Assert.Equal(MathF.Asin(value), PortableMath.Asin(value), 1e-6f);
    }

    [Fact]
    public void YawPitchRoll_IsTheSameRotationAsSystemNumerics()
    {
        for (var yaw = -3f; yaw <= 3f; yaw += 0.7f)
        {
            for (var pitch = -1.5f; pitch <= 1.5f; pitch += 0.5f)
            {
                var ours = PortableMath.YawPitchRoll(yaw, pitch, 0.3f);
                var theirs = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0.3f);
                // A quaternion and its negation are the same rotation, so the absolute dot product
                // is compared: it is 1 for equal rotations whichever sign came out.
                Assert.True(MathF.Abs(Quaternion.Dot(ours, theirs)) > 1f - 1e-6f, $"yaw {yaw}, pitch {pitch}");
            }
        }
    }
}
