using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// One parsed script line. Which fields a verb fills: <see cref="Target"/> for object commands,
/// <see cref="Word"/> for keys, buttons, axes, setting keys, scene names, files and on/off,
/// <see cref="Text"/> for the rest of the line (label text, setting value), <see cref="Seconds"/>,
/// <see cref="Value"/> (and <see cref="ValueY"/> for a stick) and <see cref="Count"/> for numbers,
/// <see cref="PadButton"/> for a pad's button.
/// </summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb)
{
    public ObjectQuery? Target { get; init; }

    /// <summary>What an <c>until</c> line waits for, as the <c>expect</c> line that checks it.</summary>
    public ScriptCommand? Condition { get; init; }

    public string Word { get; init; } = "";

    public string Text { get; init; } = "";

    /// <summary>Null when the line gave no duration (a key then stays down for one frame).</summary>
    public float? Seconds { get; init; }

    public float Value { get; init; }

    /// <summary>A pad stick's up-down travel, beside its sideways travel in <see cref="Value"/>.</summary>
    public float ValueY { get; init; }

    public int Count { get; init; }

    public PadButton PadButton { get; init; }

    public Key Key { get; init; }
}
