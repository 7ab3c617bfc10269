using System.Collections;

namespace Rickshaw.Engine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double ResumeAt;
    internal IYieldInstruction? Instruction;
    internal int StartFrame;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    public bool KeepWaiting => IsRunning;

    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Instruction,
    }
}
