/*
 * Checks how the game settles on a language from the stored option, the system locale and the
 * translation files, and what it logs when one of these is unusable. Tests store a code through
 * GameLanguage.Choose or straight into the settings, then call Apply, which sets the current
 * language and the translator used by the interface. Several call Apply twice, because a problem
 * must be reported once and not on each call. ResourcesWithGerman supplies a private copy of the
 * resources with a chosen German table.
 */
using System.Numerics;
using System.Text;
using Rickshaw.Engine;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Localization;

public sealed class GameLanguageTests
{
    private static string[] Warnings(Runtime runtime) =>
        runtime.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();

    /// <summary>The game's resources with the German table replaced by <paramref name="german"/>.</summary>
    private static TempFolder ResourcesWithGerman(byte[] german)
    {
        var folder = new TempFolder();
        // Works on a copy so the shared resources stay untouched. File.Copy does not create
        // folders, so each target folder is made first; creating one that exists does nothing.
        foreach (var file in Directory.EnumerateFiles(GameTestRuntime.ResourceFolder, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(folder.Path, Path.GetRelativePath(GameTestRuntime.ResourceFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // Comes after the copying, to overwrite the real table. Raw bytes are written so that a
        // test can supply content that is not valid text.
        File.WriteAllBytes(Path.Combine(folder.Path, GameLanguage.Folder, "de.po"), german);
        return folder;
    }

    [Fact]
    public void StoredLanguage_AppliesToEveryLabel_AndAnotherChoiceAppliesAtOnce()
    {
        var runtime = GameTestRuntime.Create();
        var canvas = UiKit.Canvas("Canvas");
        var label = UiKit.Label("txt_play", canvas.Transform, "Play", 24f, UiKit.Center, Vector2.Zero, new Vector2(300f, 60f));

        GameLanguage.Choose(Languages.Find("de")!);
        GameLanguage.Apply(runtime);
        // The shown text is read after a draw list is built, with the same label kept through both
        // language changes.
        runtime.Ui.BuildDrawList();
        Assert.Equal("Spielen", label.ShownText);

        GameLanguage.Choose(Languages.Find("ja")!);
        GameLanguage.Apply(runtime);
        runtime.Ui.BuildDrawList();
        Assert.Equal("ja", GameLanguage.Current.Code);
        Assert.NotEqual("Play", label.ShownText);
        Assert.NotEqual("Spielen", label.ShownText);
        // The label keeps its English source text; only ShownText changes, so a later language can
        // still look it up.
        Assert.Equal("Play", label.Text);
        Assert.Equal("ja", runtime.Settings.GetString(GameLanguage.OptionKey, ""));
    }

    [Theory]
    [InlineData(new byte[] { 0x6D, 0x73, 0x67, 0x69, 0x64, 0x20, 0x22, 0xFF, 0x22 }, "cannot be read")]
    [InlineData(new byte[] { 0x6D, 0x73, 0x67, 0x73, 0x74, 0x72 }, "cannot be read")]
    public void DamagedTable_SpeaksEnglish_SayingSoOnce(byte[] german, string said)
    {
        using var resources = ResourcesWithGerman(german);
        var runtime = GameTestRuntime.Create(resourceFolder: resources.Path);
        // Written straight to the settings, as if the choice had been made in an earlier session.
        runtime.Settings.SetString(GameLanguage.OptionKey, "de");

        GameLanguage.Apply(runtime);
        GameLanguage.Apply(runtime);
        // Frames are run as well, so a warning repeated during play would also break the
        // single-warning check.
        runtime.Frames(3);

        Assert.True(GameLanguage.Current.IsEnglish);
        Assert.Equal("Play", runtime.Ui.TextTranslator!.Translate("Play"));
        var warning = Assert.Single(Warnings(runtime), w => w.Contains("de.po", StringComparison.Ordinal));
        Assert.Contains(said, warning);
    }

    [Fact]
    public void TableWithBadEntries_KeepsTheGoodOnes_AndNamesTheBadOnceInTheLog()
    {
        // Only the first of the three entries is usable. The second, for example, loses the {0} of
        // its source text, so its number would have nowhere to go.
        var german = Encoding.UTF8.GetBytes("msgid \"Play\"\nmsgstr \"Spielen\"\n\nmsgid \"Level {0}\"\nmsgstr \"Stufe\"\n\nmsgid \"Fly higher\"\nmsgstr \"Höher\"\n");
        using var resources = ResourcesWithGerman(german);
        var runtime = GameTestRuntime.Create(resourceFolder: resources.Path);
        runtime.Settings.SetString(GameLanguage.OptionKey, "de");

        GameLanguage.Apply(runtime);
        GameLanguage.Apply(runtime);

        Assert.Equal("de", GameLanguage.Current.Code);
        Assert.Equal("Spielen", runtime.Ui.TextTranslator!.Translate("Play"));
        // The rejected entry falls back to the English pattern with the value still filled in, not
        // to "Stufe".
        Assert.Equal("Level 3", runtime.Ui.TextTranslator!.Translate(Tr.Format("Level {0}", 3)));
        var warning = Assert.Single(Warnings(runtime));
        Assert.Contains("2 entries", warning);
    }

    /// <summary>
    /// "DE" counts as unknown although "de" exists, so stored codes are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("xx")]
    [InlineData("DE")]
    public void UnknownStoredCode_FallsBackToTheSystemsLanguage_SayingSoOnce(string code)
    {
        // Starts the runtime directly to fix the system locale, so the expected fallback does not
        // depend on the machine running the test.
        var runtime = Runtime.StartFresh(new RuntimeOptions
        {
            ResourceFolder = GameTestRuntime.ResourceFolder,
            ThrowOnError = true,
            SystemLanguage = "fr_FR.UTF-8",
        });
        runtime.Settings.SetString(GameLanguage.OptionKey, code);

        GameLanguage.Apply(runtime);
        GameLanguage.Apply(runtime);

        Assert.Equal("fr", GameLanguage.Current.Code);
        Assert.Single(Warnings(runtime), w => w.Contains(GameLanguage.OptionKey, StringComparison.Ordinal));
        // The unknown code stays in the settings; falling back changes only the language in use.
        Assert.Equal(code, runtime.Settings.GetString(GameLanguage.OptionKey, ""));
    }

    [Fact]
    public void FirstStart_FollowsTheSystem_WithoutStoringAnything()
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions
        {
            ResourceFolder = GameTestRuntime.ResourceFolder,
            ThrowOnError = true,
            SystemLanguage = "ru_RU.UTF-8",
        });

        GameLanguage.Apply(runtime);

        Assert.Equal("ru", GameLanguage.Current.Code);
        // With no key stored, the language remains the system's to decide and does not become the
        // player's choice.
        Assert.False(runtime.Settings.HasKey(GameLanguage.OptionKey));
    }
}
