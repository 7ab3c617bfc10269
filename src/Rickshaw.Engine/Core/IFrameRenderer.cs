namespace Rickshaw.Engine;

/// <summary>Draws the frame the engine describes; called after the late updates, before deferred destroys.</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
