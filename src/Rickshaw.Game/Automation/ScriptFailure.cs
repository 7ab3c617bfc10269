namespace Rickshaw.Game.Automation;

/// <summary>A script line that could not be read or whose expectation did not hold.</summary>
public sealed class ScriptFailure : Exception
{
    public ScriptFailure(int line, string message)
        : base(message) => Line = line;

    /// <summary>1-based line of the script.</summary>
    public int Line { get; }

    /// <summary>The line the runner prints: <c>FAIL line N: …</c>, with the script's own text in it escaped to one printable line.</summary>
    public string Report => $"FAIL line {Line}: {Rickshaw.Engine.LogText.Printable(Message, 1000)}";
}
