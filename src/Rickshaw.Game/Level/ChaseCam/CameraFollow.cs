using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Level.ChaseCam;

/// <summary>
/// A plain follow camera: each physics step it closes <see cref="smoothSpeed"/> of the gap to the target
/// plus <see cref="offset"/> and looks at the target. The share is per step, not per second, so the lag
/// follows the fixed step length.
/// </summary>
public class CameraFollow : Behaviour
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public Transform? target;

    /// <summary>Share of the remaining gap covered per physics step, 0..1.</summary>
    public float smoothSpeed = 0.125f;

    /// <summary>World-space offset from the target.</summary>
    public Vector3 offset;
#pragma warning restore IDE1006

    public override void FixedUpdate()
    {
        if (!target.IsAlive()) return;
        var desired = target!.Position + offset;
        Transform.Position = Vector3.Lerp(Transform.Position, desired, Math.Clamp(smoothSpeed, 0f, 1f));
        Transform.LookAt(target);
    }
}
