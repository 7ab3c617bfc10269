/*
 * Keeps KeyNames in step with the Key enum: each key has one name that parses back to it in any
 * letter case, and other text, null included, is refused by returning false.
 */
namespace Rickshaw.Engine.Tests.Input;

public class KeyNamesTests
{
    [Fact]
    public void EveryKey_HasOneName_ThatReadsBackAsIt_AndAllListsEachOnce()
    {
        var keys = Enum.GetValues<Key>();
        // The distinct count and the sorted comparison together catch a key that is missing from
        // All or listed twice.
        Assert.Equal(keys.Length, KeyNames.All.Distinct().Count());
        Assert.Equal(keys.Order(), KeyNames.All.Order());
        foreach (var key in keys)
        {
            Assert.True(KeyNames.TryParse(KeyNames.NameOf(key), out var read));
            Assert.Equal(key, read);
        }
        // Compared without case because parsing ignores it: names differing only in case could not
        // both read back.
        Assert.Equal(keys.Length, keys.Select(KeyNames.NameOf).Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Theory]
    [InlineData("7", Key.Digit7)]
    [InlineData("space", Key.Space)]
    [InlineData("F10", Key.F10)]
    [InlineData("control", Key.Control)]
    [InlineData("q", Key.Q)]
    public void Names_AreTheScriptsSpelling_InAnyCase(string name, Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// The enum's own "Digit7" is not a name, and a leading space is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("Digit7")]
    [InlineData("F13")]
    [InlineData(" W")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingElse_IsNoKey(string? name) => Assert.False(KeyNames.TryParse(name, out _));
}
