namespace Rickshaw.Engine;

/// <summary>A call by method name after a delay, once or at a fixed rate of scaled time.</summary>
internal sealed class ScheduledCall(Behaviour owner, string methodName, Action action, double dueAt, float rate)
{
    public Behaviour Owner { get; } = owner;
    public string MethodName { get; } = methodName;
    public Action Action { get; } = action;
    public double DueAt { get; set; } = dueAt;
    public float Rate { get; } = rate;
    public bool Cancelled { get; set; }
}
