using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.City.Life;

/// <summary>
/// Pigeons wheeling over the plazas and parks, flapping as they go; when the camera (and the rickshaw it
/// follows) comes near a flock, it scatters wide and high and settles back over a few seconds. Every flock is
/// in one set of instances, one draw call. Under reduced motion they glide without flapping.
/// </summary>
public sealed class Flock : Behaviour
{
    public Vector3[] Centres = [];

    public int BirdsPerFlock = 7;

    public float Radius = 14f;

    /// <summary>Radians a second round the flock's centre.</summary>
    public float Turn = 0.5f;

    /// <summary>Within this many metres of a flock's centre the camera scatters it.</summary>
    public float Startle = 45f;

    public MeshInstances? Set;

    [NonCloned] private float _time;
    [NonCloned] private float[] _scatter = [];

    public override void LateUpdate()
    {
        if (Set is null) return;
        if (_scatter.Length != Centres.Length) _scatter = new float[Centres.Length];
        var dt = Time.DeltaTime;
        _time += dt;
        var flap = !GameOptions.IsOn(GameOptions.ReducedMotion);
        var eye = Camera.Main?.Transform.Position ?? new Vector3(float.MaxValue);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var n = 0;
        for (var f = 0; f < Centres.Length; f++)
        {
            var centre = Centres[f];
            var near = Vector3.Distance(eye, centre) < Startle;
            // Scatter at once, settle slowly.
            _scatter[f] = near ? MathF.Min(1f, _scatter[f] + dt * 3f) : MathF.Max(0f, _scatter[f] - dt * 0.25f);
            var spread = 1f + 2.5f * _scatter[f];
            for (var b = 0; b < BirdsPerFlock && n < Set.Placements.Length; b++, n++)
            {
                var angle = _time * Turn * (1f + 0.8f * _scatter[f]) + b * MathF.Tau / BirdsPerFlock + f;
                var radius = Radius * spread * (0.75f + 0.25f * MathF.Sin(b * 1.7f));
                var lift = MathF.Sin(_time * 0.7f + b) * 2f + _scatter[f] * (8f + b * 2f);
                var position = centre + new Vector3(MathF.Cos(angle) * radius, lift, MathF.Sin(angle) * radius);
                var wings = flap ? 0.35f + 0.65f * MathF.Abs(MathF.Sin(_time * (9f + b) + b)) : 0.6f;
                var heading = MathF.Atan2(-MathF.Sin(angle), MathF.Cos(angle));
                Set.Placements[n] = Matrix4x4.CreateScale(1f, wings, 1f) * Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(position);
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }
        }
        Set.Count = n;
        if (n > 0) Set.Bounds = new Bounds(min - Vector3.One, max + Vector3.One);
    }
}
