/*
 * Checks the random success texts: that the four are drawn evenly, and that the draws follow the
 * engine's seed.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class ConstantsTests
{
    private static readonly string[] SuccessTexts = ["Great Shooting", "Well Done", "You Saved Us", "Hallelujah"];

    [Fact]
    public void RandomSuccessString_DrawsEachOfTheFourTexts_AboutEquallyOften()
    {
        GameTestRuntime.Create();
        var counts = new Dictionary<string, int>();

        for (var i = 0; i < 4000; i++)
        {
            var text = Constants.getRandomSuccessString();
            counts[text] = counts.GetValueOrDefault(text) + 1;
        }

        // Comparing the sorted keys catches a missing text as well as an unexpected one.
        Assert.Equal(SuccessTexts.OrderBy(t => t), counts.Keys.OrderBy(t => t));
        // An even share is 4000 / 4 = 1000, and 150 either way leaves room for chance.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void RandomSuccessString_FollowsTheEngineSeed()
    {
        GameTestRuntime.Create();
        var first = Enumerable.Range(0, 20).Select(_ => Constants.getRandomSuccessString()).ToArray();
        // Equal sequences also require the test runtime to start from this same seed, 1234.
        GameRandom.Seed(1234);
        var again = Enumerable.Range(0, 20).Select(_ => Constants.getRandomSuccessString()).ToArray();

        Assert.Equal(first, again);
    }
}
