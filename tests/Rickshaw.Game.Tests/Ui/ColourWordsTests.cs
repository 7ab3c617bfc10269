using Rickshaw.Engine;
using Rickshaw.Game.Ads.Local;
using Rickshaw.Game.Level;

namespace Rickshaw.Game.Tests.Ui;

/// <summary>
/// The places have one pair of colour words in everything a player reads: the blue ring and the pink
/// beacon, never cyan or magenta (the objective texts, the boarding lines, the HUD, our ads, the README).
/// </summary>
public class ColourWordsTests
{
    private static readonly string[] OtherWords = ["cyan", "magenta", "teal", "purple", "violet"];

    [Fact]
    public void EveryTextAPlayerReads_NamesTheBlueRingAndThePinkBeacon_Only()
    {
        var texts = new List<string>();
        texts.AddRange(GameplayTexts.Objectives);
        texts.AddRange(GameplayTexts.Boarding);
        foreach (var ad in HouseAds.All) texts.Add(ad.Title + " " + ad.Body);
        texts.Add(HouseAds.BannerText);
        using (var game = new WholeGame(seed: 3))
        {
            foreach (var root in game.Runtime.Scenes.Active.Roots)
            {
                foreach (var label in root.GetComponentsInChildren<TextLabel>(includeInactive: true)) texts.Add(label.Text);
            }
        }
        texts.Add(File.ReadAllText(Path.Combine(Repository.Root, "README.md")));

        foreach (var text in texts)
        {
            foreach (var word in OtherWords) Assert.DoesNotContain(word, text, StringComparison.OrdinalIgnoreCase);
        }
        Assert.Contains(texts, t => t.Contains("blue ring", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("pink beacon", StringComparison.Ordinal));
    }
}
