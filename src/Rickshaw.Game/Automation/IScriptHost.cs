namespace Rickshaw.Game.Automation;

/// <summary>What runs the game's frames for a script: the window, or the headless loop.</summary>
public interface IScriptHost
{
    /// <summary>Runs one frame (devices read, engine frame, drawing). False once the run is over:
    /// the game asked to quit or the window was closed.</summary>
    bool RunFrame();

    /// <summary>False where there is nothing to photograph (headless).</summary>
    bool CanTakeScreenshots { get; }

    /// <summary>Saves what the window shows as a PNG at <paramref name="path"/>.</summary>
    void SaveScreenshot(string path);
}
