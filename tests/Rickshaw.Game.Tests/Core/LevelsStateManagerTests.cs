/*
 * Covers how the number of unlocked levels is loaded, raised, stored and announced.
 * LevelsStateManager reads the stored count when it is created, so a test writes the setting first
 * and calls Wake after. Levels are chosen by an index from 0 while MaxUnlockedLevel is a count, so
 * unlocking index 3 asks for a count of 4. The property setter raises and stores the count
 * silently; UnlockThisLevel does the same and then sends an event.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class LevelsStateManagerTests
{
    /// <summary>
    /// Adding the component is what triggers the load, so settings written after this call do not
    /// affect the starting count.
    /// </summary>
    private static LevelsStateManager Wake() => new SceneObject("root").AddComponent<LevelsStateManager>();

    /// <summary>
    /// Starts listening at once and returns a list that fills as events arrive. Call it before the
    /// action under test, or the event is missed.
    /// </summary>
    private static List<SystemEventArgument> RecordUnlocks()
    {
        var heard = new List<SystemEventArgument>();
        SystemEventCannon.ListenToEvents((e, argument) =>
        {
            if (e == SystemEvents.LevelUnlocked) heard.Add(argument);
        });
        return heard;
    }

    [Fact]
    public void FirstRun_UnlocksTheFirstLevel_AndStoresOne()
    {
        GameTestRuntime.Create();

        var levels = Wake();

        Assert.Equal(10, levels.TotalNumberOfLevels);
        Assert.Equal(1, levels.MaxUnlockedLevel);
        // The key is spelled out here and not taken from Constants, so changing the stored name,
        // which would orphan saved progress, fails this test.
        Assert.Equal(1, StoredSettings.GetInt("unlocked_level"));
        Assert.Equal(0, levels.CurrentlySelectedLevelNumber);
    }

    /// <summary>
    /// A whole number outside 1 to 10 gives a count of 0, not the 1 of a first run, and the stored
    /// number is left untouched.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(11, 0)]
    [InlineData(250, 0)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void Creation_TakesTheStoredCount_OnlyWhenItIsOneToTheTotal_AndKeepsTheStoredValue(int stored, int expected)
    {
        GameTestRuntime.Create();
        StoredSettings.SetInt(Constants.UnlockedLevelKey, stored);

        var levels = Wake();

        Assert.Equal(expected, levels.MaxUnlockedLevel);
        Assert.Equal(stored, StoredSettings.GetInt(Constants.UnlockedLevelKey));
    }

    // A hand-edited file can hold the count as a fraction or as text: nothing of it is lost unsaid.
    [Theory]
    [InlineData("float", 3f, 3, "read as 3")]
    [InlineData("float", 4.7f, 4, "read as 4")]
    [InlineData("float", 25f, 1, "left as it is")]
    [InlineData("string", 0f, 1, "left as it is")]
    public void ACountStoredAsAnotherKind_IsReadWhereItCanBe_OrKept_AndTheLogSaysSo(string kind, float stored, int expected, string words)
    {
        var runtime = GameTestRuntime.Create();
        if (kind == "float") StoredSettings.SetFloat(Constants.UnlockedLevelKey, stored);
        else StoredSettings.SetString(Constants.UnlockedLevelKey, "three");

        var levels = Wake();

        Assert.Equal(expected, levels.MaxUnlockedLevel);
        // Exactly one warning is allowed, so the problem is neither hidden nor repeated.
        var warning = Assert.Single(runtime.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(words, warning.Message);
        Assert.Contains(Constants.UnlockedLevelKey, warning.Message);
        // A value that cannot be used keeps its kind: the key is still present but does not read
        // as an int. A usable fraction, in the other branch, has been rewritten as a whole number.
        if (words == "left as it is")
        {
            Assert.False(StoredSettings.TryGetInt(Constants.UnlockedLevelKey, out _));
            Assert.True(StoredSettings.HasKey(Constants.UnlockedLevelKey));
        }
        else
        {
            Assert.Equal(expected, StoredSettings.GetInt(Constants.UnlockedLevelKey));
        }
    }

    [Fact]
    public void StoredCountAboveTheTotal_LeavesEveryLevelLocked()
    {
        GameTestRuntime.Create();
        StoredSettings.SetInt(Constants.UnlockedLevelKey, 11);

        var levels = Wake();

        // A level is open when its index is below the count, so a count of 0 locks even the first.
        Assert.All(Enumerable.Range(0, levels.TotalNumberOfLevels), i => Assert.False(i < levels.MaxUnlockedLevel));
    }

    /// <summary>
    /// The rows ask for the same count, a lower one, zero, and one above the total from the middle
    /// and from the top.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 3)]
    [InlineData(4, 0)]
    [InlineData(4, 11)]
    [InlineData(10, 11)]
    public void Setter_IgnoresValuesNotAboveTheCurrentOrAboveTheTotal_AndWritesNothing(int current, int asked)
    {
        GameTestRuntime.Create();
        StoredSettings.SetInt(Constants.UnlockedLevelKey, current);
        var levels = Wake();
        // 77 is a marker planted behind the manager's back. Any write by the setter, even of the
        // unchanged count, would replace it.
        StoredSettings.SetInt(Constants.UnlockedLevelKey, 77);

        levels.MaxUnlockedLevel = asked;

        Assert.Equal(current, levels.MaxUnlockedLevel);
        Assert.Equal(77, StoredSettings.GetInt(Constants.UnlockedLevelKey));
    }

    [Fact]
    public void Setter_RaisesAndStores_WithoutAnEvent()
    {
        GameTestRuntime.Create();
        var levels = Wake();
        var heard = new List<SystemEvents>();
        SystemEventCannon.ListenToEvents((e, _) => heard.Add(e));

        levels.MaxUnlockedLevel = 6;

        Assert.Equal(6, levels.MaxUnlockedLevel);
        Assert.Equal(6, StoredSettings.GetInt(Constants.UnlockedLevelKey));
        // Code that must tell listeners about an unlock has to go through UnlockThisLevel, as the
        // setter stays silent.
        Assert.Empty(heard);
    }

    [Fact]
    public void UnlockThisLevel_OfTheLastIndex_UnlocksAll_AndAnnouncesTheCount()
    {
        GameTestRuntime.Create();
        StoredSettings.SetInt(Constants.UnlockedLevelKey, 9);
        var levels = Wake();
        var heard = RecordUnlocks();

        // Index 9 is the tenth level, so the count goes from 9 to 10, the total.
        levels.UnlockThisLevel(9);

        Assert.Equal(10, levels.MaxUnlockedLevel);
        Assert.Equal(10, StoredSettings.GetInt(Constants.UnlockedLevelKey));
        Assert.Equal(new SystemEventArgument[] { 10 }, heard);
    }

    [Fact]
    public void UnlockThisLevel_PastTheLast_IsRefused_ButStillAnnouncesTheAskedCount()
    {
        GameTestRuntime.Create();
        StoredSettings.SetInt(Constants.UnlockedLevelKey, 10);
        var levels = Wake();
        var heard = RecordUnlocks();

        levels.UnlockThisLevel(10);

        Assert.Equal(10, levels.MaxUnlockedLevel);
        Assert.Equal(10, StoredSettings.GetInt(Constants.UnlockedLevelKey));
        // The event carries the count asked for, 10 + 1 = 11, though the real count stayed at 10.
        // A listener that needs the true count must read MaxUnlockedLevel.
        Assert.Equal(new SystemEventArgument[] { 11 }, heard);
    }

    [Fact]
    public void UnlockThisLevel_OfAnAlreadyUnlockedLevel_ChangesNothing_ButAnnounces()
    {
        GameTestRuntime.Create();
        StoredSettings.SetInt(Constants.UnlockedLevelKey, 5);
        var levels = Wake();
        var heard = RecordUnlocks();

        levels.UnlockThisLevel(2);

        Assert.Equal(5, levels.MaxUnlockedLevel);
        // Index 2 asks for a count of 3, below the current 5. Progress does not go back, yet the
        // event is still sent, so hearing it does not prove that anything new was unlocked.
        Assert.Equal(new SystemEventArgument[] { 3 }, heard);
    }

    [Fact]
    public void UnlockThisLevel_Announces_AfterTheCountChanged()
    {
        GameTestRuntime.Create();
        var levels = Wake();
        var seen = -1;
        // Reads the count from inside the handler, where the old value would show if the event
        // went out first. The -1 it starts from would remain if no event came.
        SystemEventCannon.ListenToEvents((_, _) => seen = levels.MaxUnlockedLevel);

        levels.UnlockThisLevel(3);

        Assert.Equal(4, seen);
    }
}
