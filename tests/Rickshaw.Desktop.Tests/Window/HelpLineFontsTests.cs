using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Rickshaw.Game.Menu.Options;

namespace Rickshaw.Desktop.Tests.Window;

/// <summary>
/// The options page's help line with the window's real fonts, in every language, at the smallest window and
/// with large text (the most a line has to hold): Tab walks every widget of the page, and each one's help must
/// stay inside its box, lose no line and take at most two lines. The end-to-end check does the same with the
/// engine's stand-in metrics at every size; this one proves the glyphs agree.
/// </summary>
public sealed class HelpLineFontsTests
{
    [WindowFact]
    public void EveryRowsHelp_TakesAtMostTwoLines_WithTheRealFonts_InEveryLanguage()
    {
        // Tab from the first row round the whole page (list, foot, tabs) once.
        var walk = new StringBuilder("until active panel_mainmenu 30\nframes 5\nclick btn_settings\nframes 5\nkey Down\nframes 2\nprint layout\n");
        for (var i = 0; i < OptionHelp.Texts.Count + 2; i++) walk.Append("key Tab\nframes 2\nprint layout\n");
        var problems = new List<string>();
        foreach (var language in (string[])["en", "zh-Hans", "ru", "es", "pt-BR", "de", "fr", "ja", "qps"])
        {
            using var folder = new TempFolder();
            File.WriteAllText(folder.File("settings.json"),
                "{\"format\": 1, \"ints\": {\"opt_large_text\": 1}, \"floats\": {}, \"strings\": {\"opt_language\": \"" + language + "\"}}");
            File.WriteAllText(folder.File("walk.txt"), walk.ToString());
            var (code, output, errors) = DesktopProcess.Run(window: true, "--data-dir", folder.Path, "--scene", "Menu", "--script", folder.File("walk.txt"),
                "--width", "960", "--height", "540");
            Assert.True(code == 0, $"{language}: exit {code}\n{output}\n{errors}");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var line in output.Split('\n').Where(l => l.StartsWith("{\"layout\"", StringComparison.Ordinal)))
            {
                var layout = JsonNode.Parse(line)!["layout"]!.AsArray();
                var focused = layout.FirstOrDefault(e => (bool)e!["focused"]!);
                var help = layout.Single(e => ((string)e!["path"]!).EndsWith("/" + OptionsNames.HelpText, StringComparison.Ordinal))!;
                var name = focused is null ? "(none)" : ((string)focused["path"]!).Split('/')[^1];
                seen.Add(name);
                problems.AddRange(Problems(help, $"{language}, help of {name}"));
            }
            var missed = OptionHelp.Texts.Keys.Where(k => !seen.Contains(k)).ToArray();
            Assert.True(missed.Length == 0, $"{language}: the walk never reached " + string.Join(", ", missed));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static IEnumerable<string> Problems(JsonNode help, string where)
    {
        var box = help["box"]!;
        if (help["ink"] is not { } ink) yield break;
        static float F(JsonNode n, string key) => (float)n[key]!;
        if (F(ink, "x") < F(box, "x") - 1f || F(ink, "x") + F(ink, "w") > F(box, "x") + F(box, "w") + 1f
            || F(ink, "y") < F(box, "y") - 1f || F(ink, "y") + F(ink, "h") > F(box, "y") + F(box, "h") + 1f)
        {
            yield return $"{where}: ink {Show(ink)} leaves its box {Show(box)}";
        }
        if (help["cutLines"] is { } cut && (int)cut > 0) yield return $"{where}: {(int)cut} line(s) dropped";
        // The ink of n lines is n - 1 line heights (1.2 of the size) and one size tall.
        var font = F(help, "fontPx");
        var lines = (int)MathF.Round((F(ink, "h") - font) / (1.2f * font)) + 1;
        if (lines > 2) yield return $"{where}: {lines} lines at {font.ToString("0.#", CultureInfo.InvariantCulture)} px";
    }

    private static string Show(JsonNode r) =>
        string.Create(CultureInfo.InvariantCulture, $"({(float)r["x"]!:0},{(float)r["y"]!:0} {(float)r["w"]!:0}×{(float)r["h"]!:0})");
}
