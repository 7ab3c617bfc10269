using System.Numerics;

namespace Rickshaw.Engine.Tests.Navigation;

/// <summary>A 40 m square of ground tagged "Earth" (surface at y = 0) and helpers to put boxes on it.</summary>
internal static class NavWorld
{
    public static void Ground(float size = 40f)
    {
        var earth = new SceneObject("Earth") { Tag = "Earth" };
        earth.Transform.Position = new Vector3(0f, -0.5f, 0f);
        earth.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
    }

    /// <summary>A box standing on the ground: centre on the ground plane, full size.</summary>
    public static BoxCollider Box(string name, float x, float z, Vector3 size, float baseHeight = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, baseHeight + size.Y * 0.5f, z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static NavAgent Agent(Vector3 position, float speed = 3f, float stopping = 0f)
    {
        var obj = new SceneObject("walker");
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stopping;
        return agent;
    }

    /// <summary>Whether a point lies inside an axis-aligned box's footprint on the ground plane.</summary>
    public static bool InsideFootprint(Vector3 point, Vector3 centre, Vector3 size) =>
        MathF.Abs(point.X - centre.X) < size.X * 0.5f && MathF.Abs(point.Z - centre.Z) < size.Z * 0.5f;

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
