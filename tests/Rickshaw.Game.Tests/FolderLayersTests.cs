using System.Text.RegularExpressions;

namespace Rickshaw.Game.Tests;

/// <summary>
/// The game's feature folders stand in layers: a folder may use the folders of lower layers only, so the
/// services, the core and the stand-ins never reach up into a page or the level, and no two folders need
/// each other. Read from the sources' using directives and fully written names, so a new edge fails here
/// instead of in a reviewer's head.
/// </summary>
public sealed partial class FolderLayersTests
{
    // One row a layer, lowest first. A folder that is not listed fails the test: say where a new one stands.
    private static readonly string[][] Layers =
    [
        ["Localization"],
        ["Core", "World", "People", "Host", "Analytics", "Audio"],
        ["Ui", "Sky"],
        ["Ads", "Vehicles"],
        ["City"],
        ["Rides"],
        ["Menu"],
        ["Level"],
        ["Automation"],
        ["Startup"],
    ];

    [Fact]
    public void EveryFolderUsesOnlyTheLayersBelowIt()
    {
        var rank = new Dictionary<string, int>();
        for (var i = 0; i < Layers.Length; i++)
        {
            foreach (var folder in Layers[i]) rank[folder] = i;
        }
        var source = Path.Combine(Repository.Root, "src", "Rickshaw.Game");
        var wrong = new List<string>();
        foreach (var folder in Directory.GetDirectories(source))
        {
            var name = Path.GetFileName(folder);
            if (name is "bin" or "obj" || !Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Any()) continue;
            if (!rank.TryGetValue(name, out var own))
            {
                wrong.Add($"{name}/ is in no layer");
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                foreach (Match use in GameNamespace().Matches(File.ReadAllText(file)))
                {
                    var used = use.Groups[1].Value;
                    if (used == name) continue;
                    if (!rank.TryGetValue(used, out var theirs) || theirs >= own)
                    {
                        wrong.Add($"{Path.GetRelativePath(source, file)} uses {used}/");
                    }
                }
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }

    [Fact]
    public void TheRuleSeesAnEdge()
    {
        // The pattern is what the rule stands on: it must catch a using and a fully written name, and not a
        // word that only starts like one.
        Assert.Equal("Menu", GameNamespace().Match("using Rickshaw.Game.Menu.Options;").Groups[1].Value);
        Assert.Equal("Level", GameNamespace().Match("var x = Rickshaw.Game.Level.GameManager.instence;").Groups[1].Value);
        Assert.DoesNotMatch(GameNamespace(), "Rickshaw.GameplayScene");
    }

    [GeneratedRegex(@"\bRickshaw\.Game\.([A-Z][A-Za-z]*)\b")]
    private static partial Regex GameNamespace();
}
