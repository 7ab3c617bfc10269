namespace Rickshaw.Engine;

/// <summary>What a camera draws behind the scene before drawing it.</summary>
public enum CameraClear
{
    /// <summary>The sky gradient of the scene's <see cref="RenderSettings"/>.</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Nothing but depth: the camera draws over the cameras before it.</summary>
    DepthOnly,
}
