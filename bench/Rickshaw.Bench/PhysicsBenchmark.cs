/*
 * Times an engine physics step, a raw Jitter2 step and a whole engine frame over 10000 runs each,
 * then prints medians, 99th percentiles and ratios. Run builds both worlds, warms them up
 * together, alternates blocks of engine and raw steps, and times the frames last on the same
 * engine runtime. RawCity supplies the house, trigger and vehicle measurements to both builders,
 * so a change to that layout moves both worlds at once. Each world has its own step counter, which
 * sets the direction of the push and advances once per push.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rickshaw.Engine;

namespace Rickshaw.Bench;

/// <summary>
/// One physics step of the engine (a city of static boxes, one vehicle pushed along the ground, a few
/// triggers) against a raw Jitter2 world holding the same bodies, stepped with the same forces. Both run
/// in alternating blocks so drift in the machine's speed hits them alike.
/// </summary>
internal static class PhysicsBenchmark
{
    private const float Dt = 0.02f;
    private const int Houses = 500;
    private const int Triggers = 4;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private const int Blocks = 20;
    private const int StepsPerBlock = 500;

    public static void Run(TextWriter output)
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { Seed = 1 });
        // Equal to the time handed to RunFrame below, so one frame covers the time of one fixed
        // step.
        runtime.Clock.FixedDeltaTime = Dt;
        var vehicle = BuildEngineCity();
        var raw = new RawCity();

        var engineTimes = new StepTimings(Blocks * StepsPerBlock);
        var rawTimes = new StepTimings(Blocks * StepsPerBlock);
        var frameTimes = new StepTimings(Blocks * StepsPerBlock);
        var engineStep = 0;
        var rawStep = 0;
        // long enough for the JIT to finish tiering up both worlds' code (and the frame loop's)
        var warmUp = Stopwatch.StartNew();
        // Each pass pushes the engine's vehicle twice, once for the bare step and once for the
        // frame, but the raw body once, so the two counters enter the measurement at different
        // values.
        while (warmUp.Elapsed < WarmUp)
        {
            EngineStep(runtime, vehicle, ref engineStep);
            raw.Step(ref rawStep);
            Push(vehicle, engineStep++);
            runtime.RunFrame(Dt);
        }

        long engineBytes = 0;
        for (var block = 0; block < Blocks; block++)
        {
            // The counter covers this thread only, and it is read again before the raw half of the
            // block, so the raw world's allocations stay out of the sum.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < StepsPerBlock; i++)
            {
                var start = Stopwatch.GetTimestamp();
                EngineStep(runtime, vehicle, ref engineStep);
                engineTimes.Add(start, Stopwatch.GetTimestamp());
            }
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < StepsPerBlock; i++)
            {
                var start = Stopwatch.GetTimestamp();
                raw.Step(ref rawStep);
                rawTimes.Add(start, Stopwatch.GetTimestamp());
            }
        }

        for (var i = 0; i < Blocks * StepsPerBlock; i++)
        {
            // The push comes before the timestamp and is not part of the frame's time, whereas
            // EngineStep and RawCity.Step are timed with their push included.
            Push(vehicle, engineStep++);
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(Dt);
            frameTimes.Add(start, Stopwatch.GetTimestamp());
        }

        var steps = Blocks * StepsPerBlock;
        output.WriteLine($"physics: {Houses} static boxes + ground, 1 dynamic body, {Triggers} triggers, dt {Dt} s, {steps} steps each");
        output.WriteLine($"  engine PhysicsWorld.Step : median {engineTimes.Median,8:F1} us   p99 {engineTimes.P99,8:F1} us");
        output.WriteLine($"  raw Jitter2 World.Step   : median {rawTimes.Median,8:F1} us   p99 {rawTimes.P99,8:F1} us");
        output.WriteLine($"  engine Runtime.RunFrame  : median {frameTimes.Median,8:F1} us   p99 {frameTimes.P99,8:F1} us");
        output.WriteLine($"  ratio engine/raw (median): {engineTimes.Median / rawTimes.Median:F2}   (p99: {engineTimes.P99 / rawTimes.P99:F2})");
        output.WriteLine($"  engine bytes per step    : {(double)engineBytes / steps:F1}");
        // Read before the worlds are disposed. The engine's vehicle has also been through the
        // warm-up frames and the timed frames, so the two bodies have travelled for different
        // numbers of steps.
        output.WriteLine($"  vehicle ended at {vehicle.Transform.Position}, raw body at {raw.VehiclePosition}");
        runtime.Dispose();
        raw.Dispose();
    }

    private static void EngineStep(Runtime runtime, Rigidbody vehicle, ref int step)
    {
        Push(vehicle, step++);
        runtime.Physics.Step(Dt);
    }

    /// <summary>A small circle along the ground in the open square: the contact with the ground never ends.</summary>
    private static void Push(Rigidbody vehicle, int step)
    {
        // The direction turns by 0.02 radians a step, so a full circle takes about 314 steps (2π /
        // 0.02) while the force keeps its size of 3. RawCity.Step repeats this formula, and the
        // two must change together.
        var angle = step * 0.02f;
        vehicle.AddForce(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f);
    }

    private static Rigidbody BuildEngineCity()
    {
        // The ground's size and the vehicle's mass and drag are written out again in RawCity's
        // constructor; a change to one needs the same change to the other, or the ratio compares
        // different worlds.
        StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), false);
        for (var i = 0; i < Houses; i++)
        {
            RawCity.House(i, out var position, out var size);
            StaticBox($"house{i}", position.ToVector3(), size.ToVector3(), false);
        }
        for (var i = 0; i < Triggers; i++)
        {
            RawCity.TriggerPlace(i, out var position, out var size);
            StaticBox($"trigger{i}", position.ToVector3(), size.ToVector3(), true);
        }
        var obj = new SceneObject("vehicle");
        obj.Transform.Position = RawCity.VehicleStart.ToVector3();
        obj.AddComponent<BoxCollider>().Size = RawCity.VehicleSize.ToVector3();
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Drag = 0.1f;
        body.AngularDrag = 0.25f;
        body.AllowSleep = false;
        return body;
    }

    private static void StaticBox(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    private static Vector3 ToVector3(this JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>The same city straight in Jitter2, with Jitter2's own forces.</summary>
    private sealed class RawCity : IDisposable
    {
        /// <summary>
        /// The y of 0.55 is half the box's height of 1.1, so its underside starts at y 0, level
        /// with the ground's top face.
        /// </summary>
        public static readonly JVector VehicleStart = new(2f, 0.55f, 2f);
        public static readonly JVector VehicleSize = new(1.5f, 1.1f, 2.5f);

        private readonly World _world = new();
        private readonly RigidBody _vehicle;

        public RawCity()
        {
            AddStatic(new JVector(0f, -0.5f, 0f), new JVector(400f, 1f, 400f));
            for (var i = 0; i < Houses; i++)
            {
                House(i, out var position, out var size);
                AddStatic(position, size);
            }
            for (var i = 0; i < Triggers; i++)
            {
                TriggerPlace(i, out var position, out var size);
                AddStatic(position, size);
            }
            _vehicle = _world.CreateRigidBody();
            _vehicle.AddShape(new BoxShape(VehicleSize));
            _vehicle.Position = VehicleStart;
            // Comes after AddShape because the inertia is worked out from the shapes attached to
            // the body.
            _vehicle.SetMassInertia(1f);
            // About ten years of rest before the body may sleep, the counterpart of AllowSleep =
            // false on the engine's vehicle.
            _vehicle.DeactivationTime = TimeSpan.FromDays(3650);
            // Turns drag per second into the share of velocity lost in one step: for 0.1 that is
            // 0.002 / 1.002, about 0.001996, and for 0.25 it is 0.005 / 1.005, about 0.004975.
            _vehicle.Damping = (0.1f * Dt / (1f + 0.1f * Dt), 0.25f * Dt / (1f + 0.25f * Dt));
        }

        public Vector3 VehiclePosition => _vehicle.Position.ToVector3();

        /// <summary>Houses on a grid with streets between them, leaving the middle free for the vehicle.</summary>
        public static void House(int index, out JVector position, out JVector size)
        {
            var column = index % 25;
            var row = index / 25;
            var x = (column - 12) * 14f;
            // The nine houses in columns 11 to 13 and rows 9 to 11 move 200 along z, which clears
            // the square from -17 to 31 on both axes. Index 262 is column 12, row 10 and height
            // 13, so it lands at (7, 6.5, 207) instead of z 7.
            var z = (row - 10) * 14f + (Math.Abs(column - 12) < 2 && Math.Abs(row - 10) < 2 ? 200f : 0f);
            var height = 4f + index % 7 * 3f;
            size = new JVector(8f, height, 8f);
            position = new JVector(x + 7f, height / 2f, z + 7f);
        }

        public static void TriggerPlace(int index, out JVector position, out JVector size)
        {
            size = new JVector(4f, 2f, 4f);
            // Gives x of -60, -20, 20 and 60 at z 150, past the last regular row of houses, whose
            // centres are at z 133.
            position = new JVector(-60f + index * 40f, 1f, 150f);
        }

        public void Step(ref int step)
        {
            var angle = step++ * 0.02f;
            var force = new JVector(MathF.Cos(angle) * 3f, 0f, MathF.Sin(angle) * 3f);
            _vehicle.AddForce(force);
            // Stays on the calling thread, so the figure is the cost of the step without worker
            // threads.
            _world.Step(Dt, multiThread: false);
        }

        public void Dispose() => _world.Dispose();

        private void AddStatic(JVector position, JVector size)
        {
            var body = _world.CreateRigidBody();
            body.AddShape(new BoxShape(size));
            body.MotionType = MotionType.Static;
            body.Position = position;
        }
    }
}
