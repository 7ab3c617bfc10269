namespace Rickshaw.Desktop.Tests.Window;

/// <summary>Every text of every table, drawn by the real window's fonts: a character no font has fails here.</summary>
public sealed class TextSheetTests
{
    [WindowFact]
    public void EveryTextOfEveryLanguage_HasItsGlyphs()
    {
        using var folder = new TempFolder();
        var script = folder.File("sheet.txt");
        File.WriteAllText(script, $"until active {TextSheetScene.DoneName} 120\n");

        var (code, output, errors) = DesktopProcess.Run(window: true, "--data-dir", folder.Path, "--scene", TextSheetScene.Name, "--script", script);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        var log = File.ReadAllText(folder.File("log.txt"));
        Assert.DoesNotContain("No UI font has a glyph", log);
        // Each language had its atlases built, so each was really drawn.
        foreach (var language in (string[])["zh-Hans", "ru", "es", "pt-BR", "de", "fr", "ja", "qps"]) Assert.Contains($"UI fonts for {language}:", log);
    }
}
