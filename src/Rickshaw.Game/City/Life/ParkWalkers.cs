using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.City.Life;

/// <summary>
/// People strolling round the ring path of the parks, with a little bob to their step: one set of instances,
/// one draw call. Pictures only, like the traffic.
/// </summary>
public sealed class ParkWalkers : Behaviour
{
    public Walker[] Walkers = [];

    public MeshInstances? Set;

    /// <summary>Steps a second, for the bob.</summary>
    public float Cadence = 3.6f;

    [NonCloned] private float _time;

    public override void LateUpdate()
    {
        if (Set is null) return;
        _time += Time.DeltaTime;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < Walkers.Length; i++)
        {
            ref var walker = ref Walkers[i];
            walker.Angle += walker.Speed / walker.Radius * Time.DeltaTime * walker.Way;
            var offset = new Vector3(MathF.Cos(walker.Angle), 0f, MathF.Sin(walker.Angle)) * walker.Radius;
            var bob = MathF.Abs(MathF.Sin((_time + i * 0.37f) * Cadence * MathF.PI)) * 0.06f;
            var position = walker.Centre + offset + new Vector3(0f, bob, 0f);
            // Facing along the ring: the tangent, one way or the other.
            var heading = MathF.Atan2(-MathF.Sin(walker.Angle) * walker.Way, MathF.Cos(walker.Angle) * walker.Way);
            Set.Placements[i] = Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(position);
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }
        Set.Count = Walkers.Length;
        if (Walkers.Length > 0) Set.Bounds = new Bounds(min - Vector3.One, max + new Vector3(1f, 2.5f, 1f));
    }

    public struct Walker
    {
        public Vector3 Centre;
        public float Radius;
        public float Angle;
        public float Speed;

        /// <summary>1 anticlockwise seen from above, −1 clockwise.</summary>
        public float Way;
    }
}
