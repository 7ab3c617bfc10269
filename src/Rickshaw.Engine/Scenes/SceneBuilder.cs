namespace Rickshaw.Engine;

/// <summary>
/// Builds a scene. Each yielded value is the share of the work done so far (0..1); an asynchronous
/// load runs one step per frame, a synchronous one runs them all at once.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
