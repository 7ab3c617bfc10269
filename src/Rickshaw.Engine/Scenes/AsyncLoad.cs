namespace Rickshaw.Engine;

/// <summary>The handle of an asynchronous scene load; a routine may yield it to wait until it is done.</summary>
public sealed class AsyncLoad : IYieldInstruction
{
    internal AsyncLoad(SceneDefinition definition) => Definition = definition;

    internal SceneDefinition Definition { get; }

    internal Scene? Scene { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    /// <summary>Share of the build done, 0..1; 1 on the frame the new scene activates.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, the scene waits fully built (progress 0.9) until it is set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public string SceneName => Definition.Name;

    public bool KeepWaiting => !IsDone;
}
