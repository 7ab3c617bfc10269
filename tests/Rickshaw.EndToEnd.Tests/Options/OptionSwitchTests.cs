using Rickshaw.Engine;
using Rickshaw.Game.Menu.Options;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>A toggle is a switch: its knob's side and its track's colour follow the option, not only its word.</summary>
public sealed class OptionSwitchTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("tgl_hints", true)]
    [InlineData("tgl_relaxed", false)]
    public void AToggle_ShowsItsStateByTheKnobsSideAndTheTracksColour(string toggle, bool onAtFirst)
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run(WholeGame.OpenOptionsFromMenu + "frames 2");
        var track = ObjectQuery.Parse(toggle + "/" + OptionsNames.SwitchImage).Resolve(out _)!.GetComponent<Image>()!;
        var knob = ObjectQuery.Parse(toggle + "/" + OptionsNames.SwitchImage + "/" + OptionsNames.KnobImage).Resolve(out _)!;
        var ui = game.Runtime.Ui;
        // Which half of the track the knob's centre stands in, as drawn.
        bool KnobRight() => ui.ScreenRectOf(knob.Transform).Center.X > ui.ScreenRectOf(track).Center.X;

        Assert.Equal(onAtFirst, KnobRight());
        Assert.Equal(onAtFirst ? OptionsPage.SwitchOn : OptionsPage.SwitchOff, track.Color);

        game.Run($"click {toggle}\nframes 2");
        Assert.Equal(!onAtFirst, KnobRight());
        Assert.Equal(!onAtFirst ? OptionsPage.SwitchOn : OptionsPage.SwitchOff, track.Color);
    }
}
