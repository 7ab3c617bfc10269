/*
 * Checks how stick and button input become the controller's smoothed control values. A pushed
 * stick moves a control by smoothness * Dt per step until full deflection, and a centred one
 * brings it back at twice that rate. Further tests cover the dead zone, the height ceiling that
 * disables the up stick, and the thrust flag. Expected values are worked out from the step count,
 * so a change to either rate or to Dt shows up directly.
 */
namespace Rickshaw.Game.Tests.Vehicles.Flight;

public class HelicopterControlTests
{
    private const float Dt = FlightScene.Dt;

    private static float Component(FlightScene scene, int index) => index == 0 ? scene.Heli.Controls.X : scene.Heli.Controls.Y;

    /// <summary>
    /// The last column is the sign of the resulting control. The vertical axis is inverted: pushing
    /// it to 1 drives the Y control towards -1.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 1f, 0, 1f)]
    [InlineData("Horizontal", -1f, 0, -1f)]
    [InlineData("Vertical", 1f, 1, -1f)]
    [InlineData("Vertical", -1f, 1, 1f)]
    public void ReleasedStick_CentresTheControl_AtTwiceThePushRate(string axis, float value, int index, float sign)
    {
        const float smoothness = 1.5f;
        var scene = FlightScene.Create(smoothness: smoothness);
        scene.Runtime.Input.SetAxis(axis, value);

        scene.Steps(10);
        var pushed = Component(scene, index);
        scene.Runtime.Input.SetAxis(axis, 0f);
        scene.Steps(1);
        var released = Component(scene, index);
        scene.Steps(1);

        // With a smoothness of 1.5 a push step is 0.03 and a centring step is 0.06. For a positive
        // sign the control goes from 0.3 to 0.24 and then 0.18.
        Assert.Equal(sign * 10f * smoothness * Dt, pushed, 5);
        Assert.Equal(pushed - sign * 2f * smoothness * Dt, released, 5);
        Assert.Equal(released - sign * 2f * smoothness * Dt, Component(scene, index), 5);
    }

    [Fact]
    public void PushedStick_DrivesTheControls_NoFurtherThanFullDeflection()
    {
        var scene = FlightScene.Create(smoothness: 2f);
        scene.Stick(1f, 1f);

        // At 0.04 per step the control would reach 4 after 100 steps without a limit. It is
        // compared exactly, so it has to rest on the limit itself.
        scene.Steps(100);

        Assert.Equal(1f, scene.Heli.Controls.X);
        Assert.Equal(-1f, scene.Heli.Controls.Y);
    }

    [Fact]
    public void CentringControl_AlternatesAroundZero_WithinOneCentringStep()
    {
        var scene = FlightScene.Create(smoothness: 1f);
        scene.Stick(1f, 0f);
        scene.Steps(3);
        scene.Stick(0f, 0f);
        scene.Steps(1);

        var previous = scene.Heli.Controls.X;
        // Three pushes give 0.06 and one centring step of 0.04 leaves 0.02. From there each step
        // jumps over zero to -0.02 and back, because centring moves by a fixed amount and does not
        // stop at zero.
        Assert.Equal(Dt, previous, 5);
        for (var i = 0; i < 8; i++)
        {
            scene.Steps(1);
            var current = scene.Heli.Controls.X;
            Assert.NotEqual(0f, current);
            Assert.True(MathF.Sign(current) == -MathF.Sign(previous), $"step {i}: {previous} then {current}");
            Assert.True(MathF.Abs(current) <= 2f * Dt + 1e-6f, $"step {i}: {current}");
            previous = current;
        }
    }

    [Fact]
    public void CentringControl_StaysAtZero_WhenItLandsOnZeroExactly()
    {
        var scene = FlightScene.Create(smoothness: 1f);
        scene.Stick(1f, 0f);
        // Two pushes of 0.02 equal one centring step of 0.04, so the control lands on zero exactly
        // and must then be left alone.
        scene.Steps(2);
        scene.Stick(0f, 0f);

        for (var i = 0; i < 5; i++)
        {
            scene.Steps(1);
            Assert.Equal(0f, scene.Heli.Controls.X);
        }
    }

    /// <summary>
    /// The comparison is strict: at a dead zone of 0.3 a stick at 0.3 is centred and one at 0.31
    /// counts. With a zone of 0 the smallest push counts, but a stick at 0 still does not.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(0.3f, -0.3f, false)]
    [InlineData(0.3f, 0.31f, true)]
    [InlineData(0.3f, -0.31f, true)]
    [InlineData(0f, 0.001f, true)]
    [InlineData(0f, -0.001f, true)]
    [InlineData(0f, 0f, false)]
    public void StickWithinTheDeadZone_CountsAsCentred_TheEdgeIncluded(float deadZone, float value, bool moves)
    {
        var scene = FlightScene.Create(deadZone: deadZone);
        scene.Stick(value, value);

        scene.Steps(5);

        Assert.Equal(moves, scene.Heli.Controls.X != 0f);
        Assert.Equal(moves, scene.Heli.Controls.Y != 0f);
        // Outside the dead zone the controller keeps just the direction, so a stick at 0.31 is
        // seen as 1 and not as a partial push.
        var seen = moves ? MathF.Sign(value) : 0f;
        Assert.Equal(seen, scene.Heli.Stick.X);
        Assert.Equal(seen, scene.Heli.Stick.Y);
    }

    /// <summary>
    /// The ceiling is compared with the height over the Earth object, not with world height. At 50
    /// over an Earth at 40 the height is 10, below the ceiling of 20, so up works. Starting exactly
    /// at the ceiling still counts as allowed.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 20f, false)]
    [InlineData(40f, 50f, 20f, true)]
    [InlineData(0f, 20f, 20f, true)]
    [InlineData(0f, 120f, 100f, false)]
    public void UpStick_RaisesTheNose_OnlyUpToTheCeilingOverTheEarthObject(float earthY, float vehicleY, float ceiling, bool upWorks)
    {
        var scene = FlightScene.Create(position: new(0f, vehicleY, 0f), groundY: earthY);
        scene.Heli.EffectiveHeight = ceiling;

        scene.Stick(0f, 1f);
        scene.Steps(10);

        if (upWorks) Assert.Equal(-10f * Dt, scene.Heli.Controls.Y, 5);
        else Assert.Equal(0f, scene.Heli.Controls.Y);
    }

    [Fact]
    public void AboveTheCeiling_DownStickStillWorks_AndUpStickOnlyCentres()
    {
        var scene = FlightScene.Create(position: new(0f, 60f, 0f));
        scene.Heli.EffectiveHeight = 30f;

        scene.Stick(0f, -1f);
        scene.Steps(10);
        // Down input raises the control to 0.2 even though the vehicle is at twice the ceiling
        // height.
        Assert.Equal(10f * Dt, scene.Heli.Controls.Y, 5);

        scene.Stick(0f, 1f);
        scene.Steps(3);
        // The blocked up stick is treated as centred: three steps of 0.04 take 0.2 down to 0.08. A
        // working up stick would go on to -1, while this one ends up hovering around zero.
        Assert.Equal(10f * Dt - 3f * 2f * Dt, scene.Heli.Controls.Y, 5);
        scene.Steps(20);
        Assert.True(MathF.Abs(scene.Heli.Controls.Y) <= 2f * Dt + 1e-6f, $"{scene.Heli.Controls.Y}");
    }

    [Fact]
    public void ThrustButton_IsHeldOnlyInTheStepsItIsDown()
    {
        var scene = FlightScene.Create();
        scene.Thrust(true);
        scene.Steps(3);
        Assert.True(scene.Heli.ThrustHeld);

        scene.Thrust(false);
        // A single step after release is enough to clear both flags; there is no run-down time.
        scene.Steps(1);
        Assert.False(scene.Heli.ThrustHeld);
        Assert.False(scene.Heli.engineRunning);
    }
}
