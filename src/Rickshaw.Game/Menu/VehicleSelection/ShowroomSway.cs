using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>
/// Turns every child of its object to face the camera behind it (the models' forward is +z, the camera
/// looks along +z) and swings them gently to either side, so the carousel shows each model's front and
/// flanks. The swing stays small enough that models standing side by side never turn into each other.
/// Only rotations change: the carousel's layout and slides, which are positions, are left alone.
/// </summary>
public sealed class ShowroomSway : Behaviour
{
    /// <summary>Largest turn to either side, in degrees.</summary>
    public float SwingDegrees = 30f;

    /// <summary>Seconds of game time for one swing there and back.</summary>
    public float Period = 7f;

    private float _time;

    public override void Update()
    {
        _time += Time.DeltaTime;
        var yaw = 180f + SwingDegrees * MathF.Sin(_time * 2f * MathF.PI / Period);
        var facing = EulerMath.FromEuler(new Vector3(0f, yaw, 0f));
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Rotation = facing;
    }
}
