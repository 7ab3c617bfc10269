namespace Rickshaw.Engine;

/// <summary>
/// A stretch of text with one style. <see cref="Color"/> and <see cref="Size"/> are null where no tag set
/// them: the label's own colour and size apply.
/// </summary>
public readonly record struct TextRun(string Text, bool Bold, Color? Color, float? Size);
