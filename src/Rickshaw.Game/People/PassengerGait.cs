using Rickshaw.Engine;

namespace Rickshaw.Game.People;

/// <summary>
/// Turns the walker's animator bools into the "Speed" float the limb drivers read: while "Walk" or "Run"
/// is set it carries the figure's real ground speed (m/s) from its agent, so feet do not slide, or a
/// nominal pace when the figure has no agent; otherwise 0, so the limbs come to rest and the idle sway
/// (scaled by "IdleParameter") takes over.
/// </summary>
public sealed class PassengerGait : Behaviour
{
    [NonCloned] private bool _searched;

    /// <summary>The animator to read and write; null finds one on this object or a parent.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The agent whose speed is shown; null finds one on this object or a parent.</summary>
    public NavAgent? Agent { get; set; }

    /// <summary>Metres per second shown for "Walk" without an agent.</summary>
    public float WalkPace { get; set; } = 1.5f;

    /// <summary>Metres per second shown for "Run" without an agent; above the drivers' run threshold.</summary>
    public float RunPace { get; set; } = 6f;

    public override void Update()
    {
        if (!_searched)
        {
            _searched = true;
            Animator ??= GetComponentInParent<Animator>();
            Agent ??= GetComponentInParent<NavAgent>();
        }
        if (Animator is null) return;
        var run = Animator.GetBool("Run");
        var moving = run || Animator.GetBool("Walk");
        var speed = 0f;
        if (moving && Agent is not null)
        {
            var v = Agent.Velocity;
            speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        }
        else if (moving)
        {
            speed = run ? RunPace : WalkPace;
        }
        Animator.SetFloat("Speed", speed);
    }
}
