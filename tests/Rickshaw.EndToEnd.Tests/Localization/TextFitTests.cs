using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Level;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Menu.Options;
using Rickshaw.Game.Startup;

namespace Rickshaw.EndToEnd.Tests.Localization;

/// <summary>
/// Every page and panel a player meets, from the consent to a level's result and the out-of-time panel, in
/// every language and the pseudo-language, at 1280×720 and 960×540: each screen's layout must keep the
/// rules of <see cref="LayoutFit"/>. Headless, so the texts are measured by the engine's stand-in metrics
/// (a Latin letter 0.55 of the size, a CJK character the whole size); the window test of the text sheet
/// covers the real glyphs.
/// </summary>
public sealed class TextFitTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var language in Languages.All)
        {
            cases.Add(language.Code, 1280, 720);
            cases.Add(language.Code, 960, 540);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreen_KeepsItsTextsInsideTheirBoxes(string code, int width, int height)
    {
        using var data = new TempFolder();
        var problems = new List<string>();
        var runtime = GameTestRuntime.Create(data.Path);
        runtime.Screen.Resize(width, height);
        runtime.Settings.SetString(GameLanguage.OptionKey, code);
        GameScenes.Register(runtime);
        GameServices.Install(AdsMode.None, null, headless: true);
        GameScenes.Start(runtime, new GameLaunch(null, AdsMode.None), StartupScene.Name);
        var output = new StringWriter();
        void Run(string script)
        {
            var notes = new StringWriter();
            var result = new ScriptRunner(runtime, new SimulatedHost(runtime), output, notes).Run(script);
            Assert.True(result == 0, $"script failed:\n{output}{notes}");
        }
        void Check(string where)
        {
            var layout = runtime.Ui.DescribeLayout();
            problems.AddRange(LayoutFit.Problems(layout, where));
            if (code == Languages.PseudoCode) problems.AddRange(Untranslated(layout, where));
        }
        void Scroll(float at)
        {
            Objects.FindObjectsOfType<OptionsPage>()[0].Scroll!.VerticalNormalizedPosition = at;
            Run("frames 2");
        }

        Run("until active panel_consent 10\nframes 2");
        Assert.Equal(code, GameLanguage.Current.Code);
        Check("consent");
        Run("click btn_accept\nuntil active panel_mainmenu 30\nframes 2");
        Check("main menu");
        Run("click btn_quit\nframes 2");
        Check("quit question");
        Run("click btn_no\nclick btn_settings\nframes 2");
        Check("options, top");
        Scroll(0.5f);
        Check("options, middle");
        Scroll(0f);
        Check("options, foot");
        Run("click btn_settings_reset\nframes 2");
        Check("reset question");
        Run("click btn_settings_reset_no\nclick btn_settings_back\nclick btn_controls\nframes 2");
        Check("controls");
        Run("click btn_controls_back\nclick btn_start\nframes 30");
        Check("level selection");
        Run("click panel_levelselection/btn_select\nframes 30");
        Check("vehicles");
        Run("click panel_objectselectiona/btn_select#4\nuntil scene Gameplay 10\nuntil active panel_objective 10\nframes 2");
        Check("objective");
        Run("click btn_play\nframes 120");
        Check("flight");
        Run("click btn_pause\nframes 2");
        Check("pause");
        Run("click btn_resume\nautopilot on\nuntil active panel_passenger 240\nframes 60");
        Check("boarding");
        Run("until active panel_complete 240\nframes 2");
        Check("result");
        Run("click panel_complete/btn_retry\nuntil active panel_objective 20\nclick btn_play\nframes 2");
        GameManager.instence!.GameTime = 0.5f;
        Run("until active panel_failed 10\nframes 2");
        Check("out of time");

        Assert.True(problems.Count == 0, $"{problems.Count} problems in {code} at {width}×{height}:\n" + string.Join("\n", problems.Distinct()));
    }

    // Words that are shown as written in every language: key and button names on the caps, the pause
    // button's bars, the counters' badges, the language names.
    private static readonly HashSet<string> AsWritten = new(
        KeyNames.All.Select(KeyNames.NameOf).Concat(["II", "XP", "Esc", "Enter", "RT", "LT", "LB", "RB", "L1", "R1", "Start", "Menu", "Options", "A", "B", "X", "Y"])
            .Concat(Languages.All.Select(l => l.NativeName)),
        StringComparer.Ordinal);

    /// <summary>In the pseudo-language every text with letters is accented: one still plain never went through the tables.</summary>
    private static IEnumerable<string> Untranslated(IReadOnlyList<UiLayoutElement> layout, string where)
    {
        foreach (var element in layout)
        {
            if (element.Ink is not { Width: > 0f } || element.Object.GetComponent<TextWidget>() is not { } label) continue;
            var shown = label.ShownText;
            if (shown != label.Text || !shown.Any(char.IsAsciiLetter) || AsWritten.Contains(shown.Trim())) continue;
            yield return $"{where}: \"{shown}\" ({element.Object.Name}) is not in the tables";
        }
    }
}
