/*
 * Starts the real executable once for each of nine languages at two window sizes, 18 runs in all,
 * each in a data folder of its own holding its settings and script. The script prints the layout
 * of three pages as JSON lines, which are picked out of the output and searched for texts that
 * don't fit. Misfits are gathered over all the runs and reported together at the end, whereas a
 * failed run or a missing layout stops the test at once.
 */
using System.Text.Json.Nodes;

namespace Rickshaw.Desktop.Tests.Window;

/// <summary>
/// The menu pages in every language, laid out with the window's real fonts (the end-to-end fit check walks
/// every screen with the engine's stand-in metrics): from <c>print layout</c>, no text wider than its box,
/// no line dropped, and no button caption within 4 px of its button's edge.
/// </summary>
public sealed class WindowTextFitTests
{
    /// <summary>
    /// The frames after a click let the new page come up before it is printed. Three prints here
    /// must match the three screens the test counts.
    /// </summary>
    private const string Script = """
        until active panel_mainmenu 30
        frames 40
        print layout
        click btn_settings
        frames 5
        print layout
        click btn_settings_back
        click btn_controls
        frames 5
        print layout
        """;

    [WindowFact]
    public void MenuPages_FitTheirTextsWithTheRealFonts_InEveryLanguage()
    {
        var problems = new List<string>();
        foreach (var language in (string[])["en", "zh-Hans", "ru", "es", "pt-BR", "de", "fr", "ja", "qps"])
        {
            foreach (var (width, height) in new[] { (1280, 720), (960, 540) })
            {
                using var folder = new TempFolder();
                // Written before the start, so the process finds its language already chosen.
                File.WriteAllText(folder.File("settings.json"), "{\"format\": 1, \"ints\": {}, \"floats\": {}, \"strings\": {\"opt_language\": \"" + language + "\"}}");
                File.WriteAllText(folder.File("fit.txt"), Script);
                var (code, output, errors) = DesktopProcess.Run(window: true, "--data-dir", folder.Path, "--scene", "Menu", "--script", folder.File("fit.txt"),
                    "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Assert.True(code == 0, $"{language} {width}×{height}: exit {code}\n{output}\n{errors}");
                var screens = output.Split('\n').Where(l => l.StartsWith("{\"layout\"", StringComparison.Ordinal)).ToArray();
                // A page that was never printed would otherwise pass as a page without problems.
                Assert.Equal(3, screens.Length);
                foreach (var screen in screens) problems.AddRange(Problems(JsonNode.Parse(screen)!["layout"]!.AsArray(), $"{language} {width}×{height}"));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static IEnumerable<string> Problems(JsonArray layout, string where)
    {
        var boxes = new Dictionary<string, JsonNode>();
        // Gathered in a pass of its own, so a caption finds its button wherever the two stand in
        // the list. Where a path repeats, the first box is kept.
        foreach (var e in layout) boxes.TryAdd((string)e!["path"]!, e["box"]!);
        foreach (var e in layout)
        {
            if (e!["ink"] is not { } ink || (float)ink["w"]! <= 0f) continue;
            var path = (string)e["path"]!;
            var box = e["box"]!;
            float X(JsonNode r) => (float)r["x"]!;
            float Right(JsonNode r) => (float)r["x"]! + (float)r["w"]!;
            // One pixel over is let through on either side: in a box from 100 to 300, ink ending
            // at 301 passes and at 302 is reported.
            if (X(ink) < X(box) - 1f || Right(ink) > Right(box) + 1f) yield return $"{where}: {path} is {(float)ink["w"]!:0} px wide in a {(float)box["w"]!:0} px box";
            if (e["cutLines"] is { } cut && (int)cut > 0) yield return $"{where}: {path} lost {(int)cut} lines";
            // "a/btn/txt_caption" gives "a/btn". A path without a slash gives -1, which is raised
            // to 0 and leaves an empty parent.
            var parent = path[..Math.Max(0, path.LastIndexOf('/'))];
            // For a button from 100 to 300, the caption's ink must lie within 104 to 296.
            if (path.EndsWith("/txt_caption", StringComparison.Ordinal) && boxes.TryGetValue(parent, out var button)
                && (X(ink) - X(button) < 4f || Right(button) - Right(ink) < 4f))
            {
                yield return $"{where}: {path} touches its button's edge";
            }
        }
    }
}
