/*
 * Checks two properties of the step as a whole: identical worlds end in identical states, and a
 * step in a settled world allocates no memory. RunPile builds and runs a fresh world each time it
 * is called, so the first test can compare two runs value by value. The second drives the physics
 * world directly through a local Step, warms it up, and only then measures. Flyer and EnterCounter
 * are the behaviours these scenes need.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

public class SteppingTests
{
    /// <summary>Pushes its body forward and sets its tilt every step, as the flight model does.</summary>
    private sealed class Flyer : Behaviour
    {
        public Rigidbody? Body;
        public int Steps;

        public override void FixedUpdate()
        {
            Steps++;
            Body!.AddForce(new Vector3(0f, 0f, 2f));
            Body.AddTorque(new Vector3(0f, 0.2f, 0f));
            Body.AddForce(new Vector3(0f, -10f, 0f), ForceMode.Acceleration);
            // Yaw is read back and written unchanged so the turning from the torque survives,
            // while pitch is replaced by a swing of up to 10 degrees and roll is set to zero.
            var yaw = Transform.LocalEulerAngles.Y;
            Transform.LocalEulerAngles = new Vector3(MathF.Sin(Steps * 0.05f) * 10f, yaw, 0f);
        }
    }

    /// <summary>Counts trigger enters without allocating.</summary>
    private sealed class EnterCounter : Behaviour
    {
        public int Enters;

        public override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Drops 12 tilted crates and spheres in a pile beside a flyer, runs 500 steps, and returns
    /// position and velocity in turn for each body.
    /// </summary>
    private static List<Vector3> RunPile()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // The columns are 0.6 and 0.3 apart, less than a body's width, so the bodies land on
            // each other and the result depends on the order in which contacts are solved. Every
            // fourth one is a sphere.
            var body = PhysicsScene.Body($"crate{i}", new Vector3(i % 3 * 0.6f, 1f + i * 1.1f, i % 2 * 0.3f), gravity: true,
                sphere: i % 4 == 0);
            body.Transform.EulerAngles = new Vector3(i * 7f, i * 13f, 0f);
            bodies.Add(body);
        }
        var flyer = PhysicsScene.Body("flyer", new Vector3(5f, 3f, 0f));
        flyer.SceneObject.AddComponent<Flyer>().Body = flyer;
        // Must stay last, as the test finds the flyer's position at the second place from the end.
        bodies.Add(flyer);
        runtime.Steps(500);
        var placements = new List<Vector3>();
        foreach (var body in bodies)
        {
            placements.Add(body.Transform.Position);
            placements.Add(body.Velocity);
        }
        return placements;
    }

    [Fact]
    public void TwoIdenticalWorlds_AreInTheSamePlaces_After500Steps()
    {
        var first = RunPile();
        var second = RunPile();

        // Exact equality, with no tolerance: a single different rounding in 500 steps fails the
        // test.
        Assert.Equal(first, second);
        Assert.True(first[^2].Z > 5f, "the flyer moved");
    }

    [Fact]
    public void SteadyStateStep_AllocatesNothing()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        for (var i = 0; i < 200; i++)
        {
            // Integer division makes a grid of 20 columns by 10 rows, 8 apart: house 110 stands at
            // x = 10 * 8 - 80 = 0 and z = 5 * 8 - 40 = 0, under the ray that Step casts.
            PhysicsScene.Box($"house{i}", new Vector3(i % 20 * 8f - 80f, 2f, i / 20 * 8f - 40f), new Vector3(3f, 4f, 3f));
        }
        var pad = PhysicsScene.Box("pad", new Vector3(0f, 1f, 60f), new Vector3(4f, 2f, 4f), trigger: true);
        var counter = pad.SceneObject.AddComponent<EnterCounter>();
        var resting = PhysicsScene.Body("resting", new Vector3(-90f, 0.5f, 60f), gravity: true);
        // Kept awake so that its ground contact is worked on in each measured step.
        resting.AllowSleep = false;
        var flyer = PhysicsScene.Body("flyer", new Vector3(90f, 20f, 60f));
        flyer.AllowSleep = false;
        var shuttle = PhysicsScene.Body("shuttle", new Vector3(0f, 1f, 55f));
        shuttle.IsKinematic = true;
        // Made once and reused with room to spare, so the overlap query needn't grow it while
        // allocations are counted.
        var results = new List<Collider>(8);
        var world = runtime.Physics;
        var step = 0;

        void Step()
        {
            step++;
            flyer.AddForce(new Vector3(0f, 0f, MathF.Sin(step * 0.01f)));
            flyer.AddTorque(new Vector3(0f, 0.1f, 0f));
            resting.AddForce(new Vector3(0.1f, 0f, 0f));
            flyer.Transform.LocalEulerAngles = new Vector3(5f, flyer.Transform.LocalEulerAngles.Y, 0f);
            // Swings between z = 54 and 66 while the pad covers 58 to 62, so the shuttle leaves
            // the pad on both sides and enters it twice per swing of about 126 steps.
            shuttle.MovePosition(new Vector3(0f, 1f, 60f + 6f * MathF.Sin(step * 0.05f)));
            world.Step(PhysicsScene.Dt);
            Rickshaw.Engine.Physics.Raycast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, out _);
            Rickshaw.Engine.Physics.OverlapSphere(new Vector3(0f, 1f, 60f), 2f, results);
        }

        // Warm-up: more than two full swings, so buffers grow and first-use costs are paid before
        // measuring.
        for (var i = 0; i < 300; i++) Step();
        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 1000; i++) Step();
        });

        Assert.Equal(0, allocated);
        // Guards the zero above: without repeated enters, the measured steps might not have
        // covered trigger callbacks at all.
        Assert.True(counter.Enters > 2, "the shuttle kept crossing the pad");
    }
}
