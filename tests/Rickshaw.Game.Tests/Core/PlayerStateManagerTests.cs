/*
 * Checks the player's wallet: its starting balance, the operations that change it, the event that
 * announces a change, and the test for enough money. The balance lives in a PlayerState record
 * that all wallets of one runtime share and that the money operations do not write to the stored
 * settings. A new runtime therefore starts again from 500, while unlocked levels come back from
 * the data folder. Each test creates its runtime before it wakes a wallet.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class PlayerStateManagerTests
{
    private static PlayerStateManager Wake() => new SceneObject("root").AddComponent<PlayerStateManager>();

    [Fact]
    public void Creation_LoadsTheAuthoredWallet()
    {
        GameTestRuntime.Create();

        var wallet = Wake();

        Assert.Equal(500f, wallet.GetMoney());
        Assert.Equal(0f, wallet.GetXp());
        Assert.Equal(0f, Resources.Load<PlayerState>(PlayerStateManager.PlayerSaveStateFileName).TotalGold);
    }

    public enum Operation
    {
        Set,
        Add,
        Deduct,
    }

    /// <summary>
    /// The balance starts at 500 and is not held at zero: deducting 650 leaves -150, and a negative
    /// amount can be set or added. Adding 0 changes nothing but is still announced.
    /// </summary>
    [Theory]
    [InlineData(Operation.Set, 120f, 120f)]
    [InlineData(Operation.Set, -20f, -20f)]
    [InlineData(Operation.Add, 100f, 600f)]
    [InlineData(Operation.Add, -5f, 495f)]
    [InlineData(Operation.Add, 0f, 500f)]
    [InlineData(Operation.Deduct, 200f, 300f)]
    [InlineData(Operation.Deduct, 500f, 0f)]
    [InlineData(Operation.Deduct, 650f, -150f)]
    public void MoneyOperations_ChangeTheBalance_ThenAnnounceIt_SoAListenerReadsTheNewValue(Operation operation, float amount, float expected)
    {
        GameTestRuntime.Create();
        var wallet = Wake();
        // The balance is read inside the listener, so an event sent before the change would record
        // the old value. The comparison below also requires exactly one event, without an
        // argument.
        var seen = new List<(SystemEvents Event, bool HasArgument, float Money)>();
        SystemEventCannon.ListenToEvents((e, argument) => seen.Add((e, argument.HasValue, wallet.GetMoney())));

        switch (operation)
        {
            case Operation.Set: wallet.SetMoney(amount); break;
            case Operation.Add: wallet.AddAmount(amount); break;
            case Operation.Deduct: wallet.DeductAmount(amount); break;
        }

        Assert.Equal(expected, wallet.GetMoney());
        Assert.Equal(new[] { (SystemEvents.MoneyAmountChanged, false, expected) }, seen);
    }

    /// <summary>
    /// The limit is inclusive: with 500 in the wallet, 500 is enough and 500.5 is not.
    /// </summary>
    [Theory]
    [InlineData(500f, true)]
    [InlineData(499.5f, true)]
    [InlineData(0f, true)]
    [InlineData(500.5f, false)]
    [InlineData(10000f, false)]
    public void IsEnoughMoney_AnswersYes_UpToAndIncludingTheBalance(float amount, bool expected)
    {
        GameTestRuntime.Create();
        var wallet = Wake();

        Assert.Equal(expected, wallet.IsEnoughMoney(amount));
    }

    [Fact]
    public void MoneyOperations_StoreNothing()
    {
        GameTestRuntime.Create();
        var wallet = Wake();

        wallet.AddAmount(250f);

        Assert.False(StoredSettings.HasKey("totalMoney"));
        // The sum 500 + 250 shows in the loaded record, though no settings key was written.
        Assert.Equal(750f, Resources.Load<PlayerState>("PlayerSaveState").TotalMoney);
    }

    [Fact]
    public void SecondWalletInTheSameRun_SharesTheLoadedRecord()
    {
        GameTestRuntime.Create();
        var first = Wake();
        first.DeductAmount(100f);

        var second = Wake();

        // The second wallet sees 500 - 100 = 400, so waking it does not bring back the authored
        // balance.
        Assert.Equal(400f, second.GetMoney());
    }

    [Fact]
    public void Restart_RestoresTheAuthoredWallet_ButKeepsTheUnlockedLevels()
    {
        using var data = new TempFolder();
        // The first runtime is disposed before the second opens the same folder, as in a real
        // restart, so only what was saved carries over.
        using (GameTestRuntime.Create(data.Path))
        {
            var root = new SceneObject("root", typeof(LevelsStateManager), typeof(PlayerStateManager));
            root.GetComponent<PlayerStateManager>()!.AddAmount(1000f);
            root.GetComponent<LevelsStateManager>()!.UnlockThisLevel(3);
        }

        using (GameTestRuntime.Create(data.Path))
        {
            var root = new SceneObject("root", typeof(LevelsStateManager), typeof(PlayerStateManager));

            Assert.Equal(500f, root.GetComponent<PlayerStateManager>()!.GetMoney());
            // Unlocking 3 reads back as 4, and it survives the restart that loses the added 1000.
            Assert.Equal(4, root.GetComponent<LevelsStateManager>()!.MaxUnlockedLevel);
        }
    }
}
