/*
 * Keeps two lists, running routines and pending calls by method name, and drives both from Resume,
 * which walks the routines first and then the calls. Start runs a body up to its first wait
 * through Step, which records what the routine waits for; Ready checks that record on later
 * frames. Stopping or cancelling only sets a flag, and the lists are swept after each walk, so
 * indexes hold while game code runs in the middle of one.
 */
using System.Collections;
using System.Reflection;

namespace Rickshaw.Engine;

/// <summary>
/// Resumes routines and fires scheduled calls once per frame, after the updates. A routine's first
/// step runs when it is started; it is next resumed on a later frame.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>A repeating call due many times in one frame fires at most this often (a stalled frame).</summary>
    private const int MaxCallsPerFrame = 8;

    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new(32);
    private readonly List<ScheduledCall> _calls = new(16);

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    /// <summary>
    /// A refused start returns an already finished routine rather than null, so a routine that
    /// yields it simply goes on next frame.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner) { StartFrame = _runtime.Clock.FrameCount };
        if (!owner.IsActiveAndEnabled)
        {
            _runtime.Log.Warning($"Routine could not start because {owner} is inactive or disabled.");
            routine.IsRunning = false;
            return routine;
        }
        routine.Stack.Add(body);
        // Added before its first step, so routines that step starts come later in the list. A
        // parent waiting on such a child is checked before it and resumes the frame after the
        // child ends.
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine) => Finish(routine);

    public void StopAll(Behaviour owner, bool includeCalls = false)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner) Finish(_routines[i]);
        }
        if (includeCalls) CancelCalls(owner, null);
    }

    public void ScheduleCall(Behaviour owner, string methodName, float delay, float rate)
    {
        // Finds only a parameterless overload; a private method declared in a base class is not
        // found through the derived type.
        var method = owner.GetType().GetMethod(methodName,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
        {
            _runtime.Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} which does not exist or takes arguments.");
            return;
        }
        if (!owner.IsActiveAndEnabled) return;
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        // A negative delay counts as 0, and a rate of 0 or less makes a one-shot call.
        _calls.Add(new ScheduledCall(owner, methodName, action, _runtime.Clock.Time + Math.Max(0f, delay), Math.Max(0f, rate)));
    }

    public void CancelCalls(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName)) call.Cancelled = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            // Cancelled calls stay listed until the next sweep, so the flag has to be checked.
            var call = _calls[i];
            if (!call.Cancelled && call.Owner == owner && call.MethodName == methodName) return true;
        }
        return false;
    }

    public void Resume()
    {
        var frame = _runtime.Clock.FrameCount;
        // Routines started during this walk are appended past the count and have already had their
        // first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.StartFrame == frame) continue;
            // An inactive owner ends its routines for good instead of pausing them.
            if (!routine.Owner.IsActiveAndEnabled) { Finish(routine); continue; }
            if (Ready(routine)) Step(routine);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
        // Running last lets a routine cancel a call due this frame, or schedule one with no delay
        // that still fires in it.
        FireCalls();
    }

    private void FireCalls()
    {
        var now = _runtime.Clock.Time;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            var fired = 0;
            while (!call.Cancelled && call.DueAt <= now + 1e-9 && fired < MaxCallsPerFrame)
            {
                // Checked only once the call is due, so an owner disabled and enabled again before
                // then keeps it.
                if (!call.Owner.IsActiveAndEnabled) { call.Cancelled = true; break; }
                fired++;
                // Settled before the action runs, so a throwing action is not repeated for the
                // same due time.
                if (call.Rate <= 0f) call.Cancelled = true;
                else call.DueAt += call.Rate;
                try
                {
                    call.Action();
                }
                catch (Exception e) when (!_runtime.Options.ThrowOnError)
                {
                    _runtime.Log.Exception(e, call.Owner);
                }
            }
            // Drops the backlog: at rate 0.25, due at 1 with now at 5, eight calls move the due
            // time to 3, which then becomes 5.25.
            if (fired == MaxCallsPerFrame && call.DueAt <= now) call.DueAt = now + call.Rate;
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private bool Ready(Routine routine) => routine.Wait switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.ScaledSeconds => _runtime.Clock.Time + 1e-9 >= routine.ResumeAt,
        Routine.WaitKind.RealSeconds => _runtime.Clock.UnscaledTime + 1e-9 >= routine.ResumeAt,
        _ => routine.Instruction is null || !routine.Instruction.KeepWaiting,
    };

    private void Step(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!_runtime.Options.ThrowOnError)
            {
                // An exception in a nested body ends the whole routine; the outer bodies get no
                // chance to catch it.
                _runtime.Log.Exception(e, routine.Owner);
                Finish(routine);
                return;
            }
            if (!moved)
            {
                routine.Stack.RemoveAt(routine.Stack.Count - 1);
                if (routine.Stack.Count == 0) { Finish(routine); return; }
                // The outer body continues in the same frame its nested one ends.
                continue;
            }
            routine.Instruction = null;
            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Stack.Add(nested);
                    continue;
                case WaitForSeconds wait:
                    routine.Wait = Routine.WaitKind.ScaledSeconds;
                    routine.ResumeAt = _runtime.Clock.Time + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.Wait = Routine.WaitKind.RealSeconds;
                    routine.ResumeAt = _runtime.Clock.UnscaledTime + wait.Seconds;
                    return;
                case IYieldInstruction instruction:
                    routine.Wait = Routine.WaitKind.Instruction;
                    routine.Instruction = instruction;
                    return;
                // Null or any unrecognised value waits one frame.
                default:
                    routine.Wait = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private static void Finish(Routine routine)
    {
        routine.IsRunning = false;
        routine.Instruction = null;
        routine.Stack.Clear();
    }
}
