using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

/// <summary>Tiny physics worlds for tests: one fixed step of <see cref="Dt"/> per frame.</summary>
internal static class PhysicsScene
{
    public const float Dt = 0.02f;

    public static Runtime Create()
    {
        var runtime = TestRuntime.Create();
        runtime.Clock.FixedDeltaTime = Dt;
        return runtime;
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public static void Steps(this Runtime runtime, int steps) => runtime.Frames(steps, Dt);

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A dynamic unit box (or sphere) body without gravity or drag unless asked.</summary>
    public static Rigidbody Body(string name, Vector3 position, bool gravity = false, bool sphere = false, float mass = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        if (sphere) obj.AddComponent<SphereCollider>();
        else obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        return body;
    }

    public static PhysicsRecorder Record(this Component component) =>
        component.SceneObject.GetComponent<PhysicsRecorder>() ?? component.SceneObject.AddComponent<PhysicsRecorder>();
}
