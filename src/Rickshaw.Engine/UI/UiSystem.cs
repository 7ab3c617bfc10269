namespace Rickshaw.Engine;

/// <summary>Canvas layout and pointer routing of a runtime.</summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Frame start, after input is read: routes the pointer to the topmost widget under it.</summary>
    internal void BeginFrame() => _ = _runtime;
}
