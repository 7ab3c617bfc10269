using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// The headless host: frames back to back, each one a simulated 1/60 s, no window, no audio device.
/// Runs as fast as the CPU allows.
/// </summary>
public sealed class SimulatedHost : IScriptHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly Runtime _runtime;

    public SimulatedHost(Runtime runtime) => _runtime = runtime;

    public bool CanTakeScreenshots => false;

    public bool RunFrame()
    {
        _runtime.RunFrame(FrameSeconds);
        return !_runtime.QuitRequested;
    }

    public void SaveScreenshot(string path) =>
        throw new InvalidOperationException("A headless run has no window to photograph.");

    /// <summary>Runs until the game asks to quit (a headless run without a script).</summary>
    public void RunUntilQuit()
    {
        while (RunFrame()) { }
    }
}
