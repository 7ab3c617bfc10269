/*
 * Checks the forces, engine sound and tilt that the helicopter controller derives from its
 * controls. The force tests set a starting velocity, run a single step and compare the velocity
 * change with a sum worked out by hand, including the model's own gravity. The tilt and turn tests
 * instead run up to 200 steps, so that the smoothed values settle near their targets. Nearly all
 * expectations rest on the mass and step length defined in FlightScene.
 */
using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Tests.Vehicles.Flight;

public class HelicopterForceTests
{
    private const float Dt = FlightScene.Dt;
    private const float Mass = FlightScene.Mass;

    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(90f, 10f, 0f)]
    [InlineData(0f, 30f, 3f)]
    [InlineData(225f, 25f, 3f)]
    public void Thrust_AcceleratesAlongForward_ByTheStepLerpTimesMass(float yaw, float forwardForce, float startSpeedZ)
    {
        var scene = FlightScene.Create(yaw: yaw);
        scene.Heli.ForwardForce = forwardForce;
        scene.Body.Velocity = new Vector3(0f, 0f, startSpeedZ);
        scene.Thrust(true);

        var change = scene.StepVelocityChange();

        // A forward force of 10 gives 10 * 0.02 * 4 = 0.8 N. Dividing by the mass and multiplying
        // by the step adds 0.004 metres per second along the nose.
        var force = forwardForce * Dt * Mass;
        // The stick is centred, so there is no tilt and yaw alone gives the forward direction.
        var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, yaw, 0f));
        FlightScene.AssertClose(forward * (force / Mass * Dt) + FlightScene.ArtificialGravityStep, change, 1e-6f);
        Assert.Equal(force, scene.Heli.upForce, 5);
        Assert.Equal(force, scene.Heli._gasInput, 5);
        Assert.True(scene.Heli.engineRunning);
    }

    [Fact]
    public void ReleasedThrust_StopsTheEngine_ButKeepsTheLastThrustForce()
    {
        var scene = FlightScene.Create(yaw: 90f);
        scene.Thrust(true);
        scene.Steps(5);
        var force = scene.Heli.upForce;

        scene.Thrust(false);
        scene.Steps(1);

        Assert.False(scene.Heli.engineRunning);
        // The gas input falls back to zero on release, but upForce keeps its last value, so it
        // cannot be used to tell whether thrust is on.
        Assert.Equal(0f, scene.Heli._gasInput);
        Assert.Equal(force, scene.Heli.upForce);
        Assert.True(force > 0f);
    }

    /// <summary>
    /// The condition looks at world Z velocity whatever the heading, while the force itself follows
    /// the nose. At yaw 90 with a Z velocity of 5 the brake therefore pushes along -X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 5f, 0f, false)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(90f, 0f, 5f, true)]
    [InlineData(180f, 0f, 5f, true)]
    [InlineData(180f, 0f, -5f, false)]
    public void WithoutThrust_BrakesAlongTheNose_OnlyWhileWorldZVelocityIsPositive(float yaw, float vx, float vz, bool brakes)
    {
        var scene = FlightScene.Create(yaw: yaw);
        scene.Body.Velocity = new Vector3(vx, 0f, vz);

        var change = scene.StepVelocityChange();

        var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, yaw, 0f));
        // The brake is half of ForwardForce applied as a plain force, without the step and mass
        // factors that thrust has.
        var brake = brakes ? -forward * (scene.Heli.ForwardForce / 2f / Mass * Dt) : Vector3.Zero;
        FlightScene.AssertClose(brake + FlightScene.ArtificialGravityStep, change, 1e-6f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(40f, 0f, 0f, 2f)]
    [InlineData(0f, -80f, 0f, 3f)]
    [InlineData(30f, 0f, -40f, 2.25f)]
    public void EngineSoundPitch_IsOneAtRest_AndRisesByOnePerFortyMetresPerSecond(float vx, float vy, float vz, float pitch)
    {
        var scene = FlightScene.Create();
        scene.Body.Velocity = new Vector3(vx, vy, vz);

        scene.Steps(1);

        // Pitch is 1 + speed / 40: a velocity of (30, 0, -40) has speed 50 and gives 2.25. The
        // exact match also shows that the speed is read before this step's gravity changes it.
        Assert.Equal(pitch, scene.Sound.Pitch);
    }

    [Theory]
    [InlineData(-1f, 40f)]
    [InlineData(1f, -40f)]
    public void PitchTilt_NeverLeavesTheLimits(float vertical, float limit)
    {
        var scene = FlightScene.Create(position: new(0f, 50f, 0f), smoothness: 2f);
        // A tilt force of 100 aims far past the 40 degree limit, so the limit is what stops the
        // tilt.
        scene.Heli.ForwardTiltForce = 100f;
        scene.Stick(0f, vertical);

        for (var i = 0; i < 150; i++)
        {
            // The range is checked after each step, because a short overshoot on the way would not
            // show in the final value.
            scene.Steps(1);
            Assert.InRange(scene.Heli.Tilt.Y, -40f, 40f);
        }

        Assert.Equal(limit, scene.Heli.Tilt.Y);
        Assert.Equal(limit, EulerMath.Signed(scene.Vehicle.Transform.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void RollTilt_FollowsTheTurnControl_WithoutThePitchLimits()
    {
        var scene = FlightScene.Create(position: new(0f, 100f, 0f), smoothness: 2f);
        scene.Heli.TurnTiltForce = 60f;
        scene.Stick(1f, 0f);

        scene.Steps(200);

        // Tilt approaches TurnTiltForce gradually and is close to 60 after 200 steps. Being above
        // 55 shows that the 40 degree pitch limit does not apply to roll.
        Assert.InRange(scene.Heli.Tilt.X, 55f, 60f);
        // The turn torque acts on a rolled body, so the step after the tilt nudges the roll a little.
        Assert.InRange(EulerMath.Signed(scene.Vehicle.Transform.LocalEulerAngles.Z), -scene.Heli.Tilt.X - 0.5f, -scene.Heli.Tilt.X + 0.5f);
    }

    [Fact]
    public void Tilt_KeepsTheHeadingThatTheTurnTorqueGives()
    {
        var scene = FlightScene.Create(smoothness: 2f);
        scene.Stick(1f, 0f);

        scene.Steps(20);

        Assert.True(scene.Heli.TurnRate > 0f);
        Assert.True(scene.Body.AngularVelocity.Y > 0f);
        // Applying the tilt rewrites the body's rotation. If it did not carry over the current
        // yaw, the heading gained from the turn torque would be lost at each step.
        var yaw = EulerMath.Signed(scene.Vehicle.Transform.LocalEulerAngles.Y);
        Assert.InRange(yaw, 0.5f, 90f);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5f)]
    public void TurnRate_WeakensWhileThePitchControlIsPositive(float pitchControl, float share)
    {
        var scene = FlightScene.Create(position: new(0f, 100f, 0f), smoothness: 1f);
        scene.Heli.TurnForce = 3f;
        // The pitch control has the opposite sign of the vertical axis, hence the minus.
        scene.Stick(1f, -pitchControl);

        scene.Steps(200);

        Assert.Equal(pitchControl, scene.Heli.Controls.Y, 5);
        // Full positive pitch control halves the turn rate from 3 to 1.5; zero or negative pitch
        // control leaves it whole. The 200 steps give the rate time to settle.
        Assert.Equal(3f * share, scene.Heli.TurnRate, 3);
    }
}
