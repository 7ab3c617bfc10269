using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// The wallet over the <see cref="PlayerState"/> resource. Every run starts from the record as authored;
/// changes are announced with <see cref="SystemEvents.MoneyAmountChanged"/> after they are made, so a
/// listener reading <see cref="GetMoney"/> sees the new balance. Nothing checks bounds: callers compare
/// with <see cref="IsEnoughMoney"/> before deducting.
/// </summary>
public sealed class PlayerStateManager : Behaviour
{
    /// <summary>Resource path of the wallet record.</summary>
    public const string PlayerSaveStateFileName = "PlayerSaveState";

    [NonCloned] private PlayerState? _playerState;

    /// <summary>Loaded at creation and kept for the run; the record must exist (there is no fallback).</summary>
    private PlayerState State => _playerState!;

    public override void Awake() => _playerState = Resources.Load<PlayerState>(PlayerSaveStateFileName);

    public float GetMoney() => State.TotalMoney;

    public float GetXp() => State.TotalXp;

    public void SetMoney(float newAmount)
    {
        State.TotalMoney = newAmount;
        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);
    }

    public void AddAmount(float increment)
    {
        State.TotalMoney += increment;
        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);
    }

    public void DeductAmount(float deduction)
    {
        State.TotalMoney -= deduction;
        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);
    }

    public bool IsEnoughMoney(float amount) => amount <= State.TotalMoney;
}
