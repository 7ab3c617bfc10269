using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Menu.Options;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>
/// The options page's section tabs, scrollbar and soft edges through the real page: a tab by click, by Q / E and by
/// the pad's shoulder buttons brings its section's heading to the top of the list and marks itself, focus goes
/// along by keys, and the marked tab follows the list when the player walks or scrolls it instead.
/// </summary>
public sealed class SectionTabsTests : IDisposable
{
    private static readonly string[] Tabs =
        [OptionsNames.SoundTab, OptionsNames.DisplayTab, OptionsNames.ControlsTab, OptionsNames.CameraTab, OptionsNames.AssistTab, OptionsNames.AccessibilityTab];

    private static readonly string[] Headings =
        ["txt_section_sound", "txt_section_display", "txt_section_controls", "txt_section_camera", "txt_section_assist", "txt_section_accessibility"];

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private WholeGame Start(string from = WholeGame.OpenOptionsFromMenu, float scale = 1f)
    {
        var floats = "{\"opt_ui_scale\": " + scale.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), "{\"format\": 1, \"ints\": {\"GDPRShown\": 1}, \"floats\": " + floats + ", \"strings\": {}}");
        var game = new WholeGame(from == WholeGame.OpenOptionsFromMenu ? "Menu" : "Gameplay", data: _data.Path);
        game.Run(from + "frames 2");
        return game;
    }

    private static SectionTabs Sections => Objects.FindObjectsOfType<SectionTabs>()[0];

    private static ScrollRect Scroll => Objects.FindObjectsOfType<OptionsPage>()[0].Scroll!;

    private static string Focused(WholeGame game) => game.Runtime.Ui.Focused?.SceneObject.Name ?? "(none)";

    private static UiRect Box(WholeGame game, string name) => game.Runtime.Ui.ScreenRectOf(Objects.Find(name)!.Transform);

    private static UiRect View(WholeGame game) => game.Runtime.Ui.ScreenRectOf(Scroll.Viewport!);

    /// <summary>The section is marked, and only it: its tab in the accent colour with the marker under it.</summary>
    private static void AssertMarked(WholeGame game, int section)
    {
        Assert.Equal(section, Sections.Current);
        for (var i = 0; i < Tabs.Length; i++)
        {
            var fill = Objects.Find(Tabs[i])!.GetComponent<Image>()!.Color;
            Assert.True((fill == SectionTabs.CurrentFill) == (i == section), $"{Tabs[i]} is {(i == section ? "not " : "")}filled as the current tab");
        }
        var marker = Box(game, OptionsNames.TabMarkerImage);
        var tab = Box(game, Tabs[section]);
        Assert.Equal(tab.X, marker.X, 0);
        Assert.Equal(tab.Width, marker.Width, 0);
        Assert.True(marker.Y >= tab.YMax - 1f, "the marker sits under its tab");
    }

    /// <summary>The section's heading at the top of the list's window, or the list at its end when the heading cannot get there.</summary>
    private static void AssertAtTop(WholeGame game, int section)
    {
        var heading = Box(game, Headings[section]);
        var view = View(game);
        // Each heading has 10 units of room over it in the list, and keeps it at the top.
        var margin = 10f * Scroll.RectTransform.LossyScale.Y;
        if (Scroll.VerticalNormalizedPosition > 0f) Assert.Equal(view.Y + margin, heading.Y, 0);
        else Assert.True(heading.Y >= view.Y - 1f && heading.YMax <= view.YMax, $"the end of the list shows {Headings[section]}");
    }

    private static bool InView(WholeGame game, string name)
    {
        var box = Box(game, name);
        var view = View(game);
        return box.Y >= view.Y - 1f && box.YMax <= view.YMax + 1f;
    }

    public static TheoryData<string, float> Ways() => new() { { "keys", 1f }, { "shoulders", 1f }, { "keys", 1.5f }, { "shoulders", 1.5f } };

    [Theory]
    [MemberData(nameof(Ways))]
    public void NextAndPrevious_GoSectionBySection_TakingFocusToEachSectionsFirstRow(string way, float scale)
    {
        using var game = Start(scale: scale);
        if (way == "shoulders") game.Run("pad plug Xbox Wireless Controller");
        void Step(int by)
        {
            if (way == "keys") game.Run(by > 0 ? "key E" : "key Q");
            else game.Run(by > 0 ? "pad button RightShoulder" : "pad button LeftShoulder");
            game.Run("wait 0.6");
        }
        AssertMarked(game, 0);
        string[] firsts = ["sld_master", "sel_language", "tgl_invert_pitch", "sld_camera_distance", "tgl_relaxed", "tgl_large_text"];
        for (var section = 1; section < Tabs.Length; section++)
        {
            Step(+1);
            AssertMarked(game, section);
            AssertAtTop(game, section);
            Assert.Equal(firsts[section], Focused(game));
            Assert.True(InView(game, firsts[section]), $"{firsts[section]} took focus out of sight");
        }
        // Past the last section nothing moves; back, section by section, to the first.
        Step(+1);
        AssertMarked(game, Tabs.Length - 1);
        for (var section = Tabs.Length - 2; section >= 0; section--)
        {
            Step(-1);
            AssertMarked(game, section);
            AssertAtTop(game, section);
            Assert.Equal(firsts[section], Focused(game));
        }
        Assert.Equal(1f, Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void ClickingATab_ScrollsToItsSection_AndLeavesFocusWhereItWas()
    {
        using var game = Start(WholeGame.OpenOptionsFromPause);
        var before = Focused(game);
        game.Run($"click {OptionsNames.CameraTab}\nwait 0.6");
        AssertMarked(game, 3);
        AssertAtTop(game, 3);
        Assert.Equal(before, Focused(game));
        game.Run($"click {OptionsNames.AssistTab}\nwait 0.6");
        AssertMarked(game, 4);
        AssertAtTop(game, 4);
        // The last section cannot reach the top: the list goes to its end and the tab stays marked there.
        game.Run($"click {OptionsNames.AccessibilityTab}\nwait 0.6");
        AssertMarked(game, 5);
        Assert.Equal(0f, Scroll.VerticalNormalizedPosition);
        game.Run($"click {OptionsNames.SoundTab}\nwait 0.6");
        AssertMarked(game, 0);
        Assert.Equal(1f, Scroll.VerticalNormalizedPosition);

        // Left in a later section, the page opens again at its top with the first tab marked.
        game.Run($"click {OptionsNames.ControlsTab}\nwait 0.6\nclick btn_settings_back\nexpect active panel_pause\nclick panel_pause/btn_settings\nframes 2");
        AssertMarked(game, 0);
        Assert.Equal(1f, Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void TheTabs_AreReachedByKeys_AndEnterOnOneGoesToItsSection_WithFocusStayingOnTheTabs()
    {
        using var game = Start();
        Assert.Equal("sld_master", Focused(game));
        // The first press shows the ring; Up from the list's first row goes up to the tabs.
        game.Run("key Up\nframes 1\nkey Up\nframes 1");
        Assert.Equal(OptionsNames.SoundTab, Focused(game));
        game.Run("key Right\nframes 1\nkey Right\nframes 1\nkey Enter\nwait 0.6");
        Assert.Equal(OptionsNames.ControlsTab, Focused(game));
        AssertMarked(game, 2);
        AssertAtTop(game, 2);
        // On the tabs, E moves along the tabs; Down goes into the list where it stands.
        game.Run("key E\nwait 0.6");
        Assert.Equal(OptionsNames.CameraTab, Focused(game));
        AssertMarked(game, 3);
        game.Run("key Down\nframes 1");
        Assert.Equal("sld_camera_distance", Focused(game));
    }

    [Fact]
    public void TheMarkedTab_FollowsTheFocusedRow_AndTheWheel()
    {
        using var game = Start();
        game.Run("key Down\nframes 1");
        for (var i = 0; i < 40 && Focused(game) != "chc_display_mode"; i++) game.Run("key Down\nwait 0.2");
        Assert.Equal("chc_display_mode", Focused(game));
        AssertMarked(game, 1);
        for (var i = 0; i < 40 && Focused(game) != "tgl_invert_pitch"; i++) game.Run("key Down\nwait 0.2");
        AssertMarked(game, 2);
        // Shift+Tab back up into Display marks Display again.
        game.Runtime.Input.SetKey(Key.Shift, true, InputSource.Script);
        game.Run("key Tab\nwait 0.3");
        game.Runtime.Input.SetKey(Key.Shift, false, InputSource.Script);
        AssertMarked(game, 1);

        // The mouse takes over: the wheel scrolls, and the marked tab is the last section whose heading reached the top.
        var view = View(game);
        // Over the captions, where the wheel scrolls the list rather than nudging a slider.
        game.Runtime.Input.PointerPosition = new Vector2(view.X + 60f, view.Center.Y);
        game.Run("frames 1");
        Scroll.VerticalNormalizedPosition = 1f;
        game.Run("frames 2");
        AssertMarked(game, 0);
        for (var i = 0; i < 200 && Box(game, Headings[3]).Y > view.Y; i++)
        {
            game.Runtime.Input.ScrollDelta = -1f;
            game.Run("frames 1");
        }
        game.Runtime.Input.ScrollDelta = 0f;
        game.Run("frames 2");
        Assert.True(Box(game, Headings[3]).Y <= view.Y, "the wheel brought Camera's heading to the top");
        AssertMarked(game, 3);
        Scroll.VerticalNormalizedPosition = 0f;
        game.Run("frames 2");
        AssertMarked(game, Tabs.Length - 1);
    }

    [Fact]
    public void QAndE_WhileAKeyIsBeingBound_AreKeysToBind_AndUnderTheResetQuestion_DoNothing()
    {
        using var game = Start();
        game.Run($"click {OptionsNames.ControlsTab}\nwait 0.6\nclick btn_bind_turn_left\nframes 1\nexpect text btn_bind_turn_left Press a key (Esc cancels)");
        game.Run("key Q\nwait 0.6\nexpect setting bind_turn_left Q");
        AssertMarked(game, 2);
        game.Run("click btn_bind_turn_right\nframes 1\nkey E\nwait 0.6\nexpect setting bind_turn_right E");
        AssertMarked(game, 2);
        Assert.Equal(Key.E, KeyBindings.KeyFor(BoundAction.TurnRight));

        game.Run("click btn_settings_reset\nexpect active panel_settings_confirm\nkey E\nwait 0.6");
        AssertMarked(game, 2);
        game.Run("click btn_settings_reset_no\nkey E\nwait 0.6");
        AssertMarked(game, 3);
    }

    [Fact]
    public void TheScrollbar_FollowsTheTabs_AndDraggingItsThumbScrollsTheList()
    {
        using var game = Start();
        var bar = Objects.Find(OptionsNames.ScrollbarTrack)!.GetComponent<Scrollbar>()!;
        Assert.True(bar.Shown);
        var track = Box(game, OptionsNames.ScrollbarTrack);
        var top = Box(game, OptionsNames.ScrollbarThumb);
        Assert.Equal(track.Y, top.Y, 0);
        Assert.Equal(bar.VisibleShare * track.Height, top.Height, 0);
        Assert.False(Drawn(game, OptionsNames.FadeTopImage));
        Assert.True(Drawn(game, OptionsNames.FadeBottomImage));

        game.Run($"click {OptionsNames.CameraTab}\nwait 0.6");
        var moved = Box(game, OptionsNames.ScrollbarThumb);
        Assert.Equal(track.Y + (1f - Scroll.VerticalNormalizedPosition) * (track.Height - moved.Height), moved.Y, 0);
        Assert.True(Drawn(game, OptionsNames.FadeTopImage) && Drawn(game, OptionsNames.FadeBottomImage), "both edges fade in the middle of the list");

        // The thumb dragged to the track's foot: the list's end, Accessibility marked, the bottom edge hard.
        var input = game.Runtime.Input;
        input.PointerPosition = moved.Center;
        input.SetPointerButton(true);
        game.Run("frames 1");
        for (var y = moved.Center.Y; y < track.YMax + 40f; y += 20f)
        {
            input.PointerPosition = new Vector2(moved.Center.X, y);
            game.Run("frames 1");
        }
        input.SetPointerButton(false);
        game.Run("frames 2");
        Assert.Equal(0f, Scroll.VerticalNormalizedPosition);
        Assert.Equal(track.YMax, Box(game, OptionsNames.ScrollbarThumb).YMax, 0);
        AssertMarked(game, Tabs.Length - 1);
        Assert.True(Drawn(game, OptionsNames.FadeTopImage));
        Assert.False(Drawn(game, OptionsNames.FadeBottomImage));
    }

    [Fact]
    public void SteppingSectionsAndScrolling_AllocateNothingPerFrame()
    {
        using var game = Start(WholeGame.OpenOptionsFromPause);
        var view = View(game);
        void Frames()
        {
            for (var f = 0; f < 120; f++)
            {
                var key = f % 40 == 0 ? Key.E : f % 40 == 20 ? Key.Q : (Key?)null;
                if (key is { } k) game.Runtime.Input.SetKey(k, true, InputSource.Script);
                game.Runtime.Input.ScrollDelta = f % 40 == 30 ? -1f : 0f;
                game.Runtime.Input.PointerPosition = view.Center;
                game.Runtime.Frames(1);
                if (key is { } up) game.Runtime.Input.SetKey(up, false, InputSource.Script);
            }
        }
        Frames();
        Assert.Equal(0, Allocations.Fewest(Frames));
    }

    /// <summary>The controls page lists the section keys with the page keys, the pad's shoulders in the glyphs of the pad in hand.</summary>
    [Theory]
    [InlineData(null, "LB", "RB")]
    [InlineData("Xbox Wireless Controller", "LB", "RB")]
    [InlineData("DualSense Wireless Controller", "L1", "R1")]
    [InlineData("USB Gamepad", "L", "R")]
    public void TheControlsPage_ListsTheSectionKeys_AndTheShouldersAsThePadPrintsThem(string? pad, string left, string right)
    {
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), "{\"format\": 1, \"ints\": {\"GDPRShown\": 1}, \"floats\": {}, \"strings\": {}}");
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run("frames 2");
        if (pad is not null)
        {
            // The player picks up the pad: a press on it turns the prompts to its glyphs, and the mouse opens the page.
            game.Run($"pad plug {pad}\npad button West");
        }
        game.Run("click btn_controls\nframes 2\nexpect active panel_controls");
        Assert.Equal(pad is null ? PadFamily.Keyboard : PromptDevice.FamilyOf(pad), PromptDevice.Current);
        var row = game.Runtime.Ui.DescribeLayout().Single(e => e.Object.Name == "txt_action" && e.Object.GetComponent<TextLabel>()!.Text == "Options sections");
        foreach (var cap in new[] { "key_Q", "key_E", "pad_" + left, "pad_" + right })
        {
            var box = game.Runtime.Ui.ScreenRectOf(Objects.Find(cap)!.Transform);
            Assert.True(MathF.Abs(box.Center.Y - row.Box.Center.Y) < 2f, $"{cap} stands on the row of the section keys");
        }
    }

    private static bool Drawn(WholeGame game, string name)
    {
        var image = Objects.Find(name)!.GetComponent<Image>()!;
        var items = game.Runtime.Ui.BuildDrawList().Items;
        for (var i = 0; i < items.Length; i++) if (items[i].Widget == image) return true;
        return false;
    }
}
