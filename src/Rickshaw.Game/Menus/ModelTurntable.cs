using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>
/// Turns every child of its object slowly about the world's up axis, as on a showroom turntable, so the
/// carousel shows each model from all sides. Only rotations change: the carousel's layout and slides,
/// which are positions, are left alone.
/// </summary>
public sealed class ModelTurntable : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float degreesPerSecond = 24f;

    public override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Rotation = turn * children[i].Rotation;
    }
}
