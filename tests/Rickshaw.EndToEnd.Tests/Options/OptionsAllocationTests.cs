/*
 * Runs a whole game twice, once in flight and once with the options page open over the paused
 * level, and requires zero allocations over batches of 60 frames. Scripted frames run first, so
 * start-up work stays out of the count.
 */
using Rickshaw.Engine;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>The options at work every frame, and the options page held open, allocate nothing per frame.</summary>
public sealed class OptionsAllocationTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void FlyingWithEveryOptionChanged_AndABadStoredValue_AllocatesNothingPerFrame()
    {
        // Written before the game is created, which then starts on these values; "Nope" stands
        // where a key name belongs.
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), """
            {"format": 1,
             "ints": {"opt_invert_pitch": 1, "opt_thrust_toggle": 1, "opt_reduced_motion": 1, "opt_high_contrast": 1, "opt_large_text": 1, "opt_relaxed": 7},
             "floats": {"opt_sensitivity": 1.5, "opt_fov": 75, "opt_camera_distance": 0.8, "opt_master_volume": 3},
             "strings": {"bind_thrust": "G", "bind_nose_up": "Nope"}}
            """);
        using var game = new WholeGame("Gameplay", data: _data.Path);
        game.Run("frames 2\nclick btn_play\nframes 2");
        // Both keys stay down through the measurement, G being the stored thrust key.
        game.Runtime.Input.SetKey(Key.G, true, InputSource.Script);
        game.Runtime.Input.SetKey(Key.Up, true, InputSource.Script);
        game.Run("frames 30");

        Assert.Equal(0, Allocations.Fewest(() => game.Runtime.Frames(60)));
    }

    [Fact]
    public void TheOptionsPageOpenOverThePausedLevel_AllocatesNothingPerFrame()
    {
        using var game = new WholeGame("Gameplay", data: _data.Path);
        // Clicking the binding leaves the page waiting for a key while it is measured.
        game.Run(WholeGame.OpenOptionsFromPause + "click btn_bind_thrust\nframes 10");

        Assert.Equal(0, Allocations.Fewest(() => game.Runtime.Frames(60)));
    }
}
