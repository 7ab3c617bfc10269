namespace Rickshaw.Game.Core;

/// <summary>
/// The wallet record, a resource loaded from "PlayerSaveState"; its JSON property names are the field
/// names. Changes live as long as the loaded record (the run) and are never written back.
/// </summary>
public sealed class PlayerState
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    private float totalMoney;
    private float totalGold;
    private float totalXp;
#pragma warning restore IDE1006

    public float TotalMoney
    {
        get => totalMoney;
        set => totalMoney = value;
    }

    /// <summary>Carried in the record; no wallet operation reads or writes it.</summary>
    public float TotalGold
    {
        get => totalGold;
        set => totalGold = value;
    }

    public float TotalXp
    {
        get => totalXp;
        set => totalXp = value;
    }
}
