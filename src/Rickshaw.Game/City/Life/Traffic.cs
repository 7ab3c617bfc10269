using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.City.Life;

/// <summary>
/// Cars and buses going round blocks on fixed loops in the lane beside the pavement, keeping left as the
/// city's traffic does (round a block anticlockwise, seen from above). They are pictures only:
/// no body and no collider, so the rickshaw flies through one without a bump and the flight is the same with
/// or without them. Each kind is one set of instances, one draw call. Moves on scaled time (a paused level's
/// street stands still).
/// </summary>
public sealed class Traffic : Behaviour
{
    /// <summary>Half the side of a loop's lane, from the block's centre.</summary>
    public float HalfSide = CityPlan.Pitch * 0.5f - 3.5f;

    /// <summary>Radius of the rounded corners.</summary>
    public float CornerRadius = 7f;

    public Loop[] Cars = [];

    public Loop[] Buses = [];

    public MeshInstances? CarSet;

    public MeshInstances? BusSet;

    public override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        Move(Cars, CarSet, dt);
        Move(Buses, BusSet, dt);
    }

    private void Move(Loop[] loops, MeshInstances? set, float dt)
    {
        if (set is null) return;
        var side = (HalfSide - CornerRadius) * 2f;
        var length = 4f * side + MathF.Tau * CornerRadius;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < loops.Length; i++)
        {
            ref var loop = ref loops[i];
            loop.Travelled = (loop.Travelled + loop.Speed * dt) % length;
            var (offset, heading) = Along(loop.Travelled, side);
            var position = loop.Centre + offset;
            set.Placements[i] = Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(position);
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }
        set.Count = loops.Length;
        if (loops.Length > 0) set.Bounds = new Bounds(min - new Vector3(7f, 0f, 7f), max + new Vector3(7f, 4f, 7f));
    }

    /// <summary>
    /// The point <paramref name="distance"/> metres round a rounded square (anticlockwise seen from above,
    /// starting at the middle of its south side) and the heading there, as a turn about y from +z.
    /// </summary>
    private (Vector3 Offset, float Heading) Along(float distance, float side)
    {
        var h = HalfSide;
        var r = CornerRadius;
        var quarter = MathF.PI * 0.5f;
        var arc = quarter * r;
        var run = distance + side * 0.5f;
        for (var edge = 0; edge < 4; edge++)
        {
            var baseHeading = MathF.PI * 0.5f - edge * quarter;
            if (run < side)
            {
                var along = run - side * 0.5f;
                return (Rotate(new Vector3(along, 0f, -h), edge), baseHeading);
            }
            run -= side;
            if (run < arc)
            {
                var t = run / r;
                var corner = Rotate(new Vector3(side * 0.5f, 0f, -h + r), edge);
                var spoke = Rotate(new Vector3(MathF.Sin(t), 0f, -MathF.Cos(t)) * r, edge);
                return (corner + spoke, baseHeading - t);
            }
            run -= arc;
        }
        return (new Vector3(0f, 0f, -h), MathF.PI * 0.5f);
    }

    /// <summary>A quarter turn anticlockwise (seen from above) per edge: south, east, north, west sides.</summary>
    private static Vector3 Rotate(Vector3 v, int quarters) => (quarters & 3) switch
    {
        1 => new Vector3(-v.Z, 0f, v.X),
        2 => new Vector3(-v.X, 0f, -v.Z),
        3 => new Vector3(v.Z, 0f, -v.X),
        _ => v,
    };

    /// <summary>One mover: the block it goes round, its speed and how far round it is.</summary>
    public struct Loop
    {
        public Vector3 Centre;
        public float Speed;
        public float Travelled;
    }
}
