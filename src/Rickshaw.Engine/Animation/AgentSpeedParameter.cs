namespace Rickshaw.Engine;

/// <summary>
/// Writes its navigation agent's ground speed (m/s) into an animator float each frame, so a walk cycle
/// follows how fast the figure really moves: it slows into its stop and freezes when the game pauses.
/// </summary>
public sealed class AgentSpeedParameter : Behaviour
{
    /// <summary>The agent to watch; null finds one on this object or a parent.</summary>
    public NavAgent? Agent { get; set; }

    /// <summary>The animator to write; null finds one on this object or a parent.</summary>
    public Animator? Animator { get; set; }

    public string ParameterName { get; set; } = "Speed";

    public override void Update()
    {
        Agent ??= GetComponentInParent<NavAgent>();
        Animator ??= GetComponentInParent<Animator>();
        if (Agent is null || Animator is null) return;
        var v = Agent.Velocity;
        Animator.SetFloat(ParameterName, MathF.Sqrt(v.X * v.X + v.Z * v.Z));
    }
}
