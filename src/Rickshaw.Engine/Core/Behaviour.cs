using System.Collections;

namespace Rickshaw.Engine;

/// <summary>
/// A component with an enabled switch, routines and repeating calls. Routines and repeating calls
/// stop when the behaviour is disabled, its object deactivated, or either destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Dead) return;
            Runtime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    internal override bool EnabledSelf => _enabled;

    /// <summary>Runs the routine's first step now and resumes it each frame after the updates.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runtime.Current.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Runtime.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/>
    /// seconds of scaled time, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Runtime.Current.Routines.ScheduleCall(this, methodName, delay, rate);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> once after a delay.</summary>
    public void Invoke(string methodName, float delay) =>
        Runtime.Current.Routines.ScheduleCall(this, methodName, delay, 0f);

    public void CancelInvoke() => Runtime.Current.Routines.CancelCalls(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Routines.CancelCalls(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Current.Routines.IsInvoking(this, methodName);
}
