/*
 * Checks the strip that tells the player about progress that cannot be saved or read. Each test
 * prepares a data folder with a different obstacle, or none, then starts the game on it and reads
 * the strip, the log and the level progress. StartThroughTheMenu goes on until the menu is active,
 * by which time the strip has gone; tests that must see it showing load the start-up scene
 * themselves and stop after two frames.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Tests.Menu;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Ui;

/// <summary>A data folder that cannot be written: the game plays from memory and tells the player once.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private Runtime? _runtime;

    public void Dispose()
    {
        // The runtime is ended before its folder is deleted. It is null if a test failed before
        // creating one.
        _runtime?.Dispose();
        _temp.Dispose();
    }

    /// <summary>The start-up as a run starts it, with the consent accepted and the menu reached.</summary>
    private Runtime StartThroughTheMenu(string dataFolder)
    {
        (_runtime, _, _) = MenuTestKit.Create(dataFolder);
        _runtime.Scenes.Load(StartupScene.Name);
        _runtime.Frames(1);
        _runtime.Click("panel_consent/btn_accept");
        // Long enough for the start-up to hand over to the menu, and for the strip to come and go.
        _runtime.Advance(10.5f);
        Assert.Equal(MenuScene.Name, _runtime.Scenes.Active.Name);
        return _runtime;
    }

    /// <summary>
    /// Finds the panel while it is hidden too, which the checks for an inactive strip depend on.
    /// </summary>
    private static SceneObject Notice(Runtime runtime) => runtime.Find(SaveNotice.PanelName);

    [Fact]
    public void UnwritableFolder_ShowsTheNoticeOnce_LogsOnce_AndTheGameStillPlays()
    {
        // A folder cannot be created below a plain file, so the data folder's path can never come
        // to exist, whatever rights the test runs with.
        var blocker = Path.Combine(_temp.Path, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should go");

        var runtime = StartThroughTheMenu(Path.Combine(blocker, "rotor-rickshaw"));

        var warnings = runtime.Log.Lines.Where(l => l.Message.Contains("progress will not be saved", StringComparison.Ordinal)).ToArray();
        var warning = Assert.Single(warnings);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Empty(runtime.Errors());
        // The strip came up with the first failed save, at start-up, and has gone again by now.
        Assert.False(Notice(runtime).ActiveInHierarchy);
        // Two more changes to the progress give the game two more reasons to save. The strip must
        // stay down and the log must still hold a single warning, while level and setting both
        // reach 3 in memory.
        var levels = GlobalGameManager.Instance!.LevelsStateManager!;
        levels.UnlockThisLevel(1);
        levels.UnlockThisLevel(2);
        runtime.Frames(60);
        Assert.False(Notice(runtime).ActiveInHierarchy);
        Assert.Equal(3, levels.MaxUnlockedLevel);
        Assert.Equal(3, runtime.Settings.GetInt(Constants.UnlockedLevelKey));
        Assert.Single(runtime.Log.Lines, l => l.Message.Contains("progress will not be saved", StringComparison.Ordinal));
        // The menu must still answer a press after the failed saves.
        runtime.Click("btn_start");
        Assert.Equal("panel_levelselection", BoilerPlate.MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
    }

    [Fact]
    public void UnwritableFolder_NoticeIsUpAtTheStart_ReadsPlainly_AndNeverTakesAClick()
    {
        var blocker = Path.Combine(_temp.Path, "blocker");
        File.WriteAllText(blocker, "x");
        (_runtime, _, _) = MenuTestKit.Create(Path.Combine(blocker, "data"));

        _runtime.Scenes.Load(StartupScene.Name);
        // Two frames only, so the strip is looked at well before its time runs out.
        _runtime.Frames(2);

        var notice = Notice(_runtime);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(SaveNotice.Text, notice.GetComponentsInChildren<TextLabel>(includeInactive: false).Single().Text);
        var accept = _runtime.Find("panel_consent/btn_accept").GetComponent<Button>()!;
        Assert.False(_runtime.Ui.IsCovered(accept));
        // The hit at the strip's centre may be another widget or nothing; a null result passes as
        // well, since only the strip itself must not be hit.
        Assert.NotSame(notice, _runtime.Ui.HitTest(_runtime.Ui.CenterOf(notice.GetComponent<Image>()!))?.SceneObject);
        // Half a second beyond the set time leaves room for the frames already run and for
        // rounding to whole frames.
        _runtime.Advance(SaveNotice.ShownSeconds + 0.5f);
        Assert.False(notice.ActiveInHierarchy);
    }

    [Fact]
    public void SavedProgressThatCannotBeRead_IsLeftAlone_TheNoticeSaysSo_AndTheGamePlaysFromDefaults()
    {
        var data = Path.Combine(_temp.Path, "data");
        // A folder stands where the settings file belongs, so the path exists but cannot be opened
        // as a file. The folder inside it serves later as proof that nothing was removed.
        var settings = Path.Combine(data, Engine.SettingsStore.FileName);
        // There but unreadable as a file: a read error, not damage.
        Directory.CreateDirectory(Path.Combine(settings, "inside"));

        var runtime = StartThroughTheMenu(data);
        var notice = Notice(runtime);

        // Inactive labels are included because the strip is already hidden once the menu is
        // reached.
        Assert.Equal(SaveNotice.UnreadText, notice.GetComponentsInChildren<TextLabel>(includeInactive: true).Single().Text);
        Assert.Single(runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Equal(1, GlobalGameManager.Instance!.LevelsStateManager!.MaxUnlockedLevel);
        // Changes the progress while the unread settings are still there; the checks below show
        // that this neither replaced them nor left a file such as settings.json.tmp beside them.
        GlobalGameManager.Instance.LevelsStateManager.UnlockThisLevel(1);
        Assert.True(Directory.Exists(Path.Combine(settings, "inside")));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(data), e => Path.GetFileName(e).StartsWith("settings.json.", StringComparison.Ordinal));
    }

    [Fact]
    public void TemporaryNameTakenByAFolder_TheNoticeSaysWhatStopsTheSaves()
    {
        var data = Path.Combine(_temp.Path, "data");
        // Here the data folder can be written and only the temporary file's name is taken, so the
        // strip can name the exact obstacle instead of its usual text.
        Directory.CreateDirectory(Path.Combine(data, Engine.SettingsStore.TemporaryFileName));
        (_runtime, _, _) = MenuTestKit.Create(data);

        _runtime.Scenes.Load(StartupScene.Name);
        _runtime.Frames(2);

        var notice = Notice(_runtime);
        Assert.True(notice.ActiveInHierarchy);
        var label = notice.GetComponentsInChildren<TextLabel>(includeInactive: false).Single();
        Assert.Equal("Progress will not be saved: a folder settings.json.tmp is in the way.", label.Text);
        // No wider than the strip's usual words, which it was made to fit.
        var measure = _runtime.Ui.TextMeasurer;
        // Both texts are measured with the label's own size and weight, so only the wording can
        // make a difference. Equal width is allowed.
        Assert.True(measure.MeasureWidth(label.Text, label.FontSize, label.Bold) <= measure.MeasureWidth(SaveNotice.Text, label.FontSize, label.Bold),
            "the reason is wider than the strip's usual words");
        Assert.False(_runtime.Ui.IsCovered(_runtime.Find("panel_consent/btn_accept").GetComponent<Button>()!));
    }

    [Fact]
    public void WritableFolder_NeverShowsTheNotice_AndAStartUpLoadedAgainBringsNoSecondOne()
    {
        var runtime = StartThroughTheMenu(_temp.Path);
        // Runs the start-up a second time in the same runtime, where a second strip could appear
        // beside the first.
        runtime.Scenes.Load(StartupScene.Name);
        runtime.Frames(30);

        Assert.False(Notice(runtime).ActiveInHierarchy);
        // The file proves that a save did take place, so the hidden strip means success and not
        // that nothing was tried.
        Assert.True(File.Exists(Path.Combine(_temp.Path, "settings.json")));
        Assert.Single(Objects.FindObjectsOfType<SaveNotice>());
    }
}
