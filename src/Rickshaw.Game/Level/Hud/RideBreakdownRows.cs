using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// The completion card's account of the ride under the money earned: fare offered and mood cuts side by
/// side, then trip time and best time, in body type on two raised rows.
/// </summary>
public sealed record RideBreakdownRows(TextLabel Offered, TextLabel Cuts, TextLabel TripTime, TextLabel Best)
{
    private static readonly Vector2 RowSize = new(532f, 40f);
    private static readonly Vector2 CellSize = new(256f, 40f);

    /// <summary>Two rows, the first with its top edge centre at <paramref name="top"/> from the card's centre.</summary>
    public static RideBreakdownRows Build(Transform card, Vector2 top)
    {
        var first = Row(HudNames.FareRow, card, top);
        var second = Row(HudNames.TimeRow, card, top - new Vector2(0f, RowSize.Y + 10f));
        return new RideBreakdownRows(
            Cell(HudNames.OfferedText, first, 0, Palette.Text),
            Cell(HudNames.CutsText, first, 1, Palette.Warning),
            Cell(HudNames.TripTimeText, second, 0, Palette.Text),
            Cell(HudNames.BestText, second, 1, Palette.Positive));
    }

    private static Transform Row(string name, Transform card, Vector2 top)
    {
        var row = UiKit.Panel(name, card, UiKit.Center, top - new Vector2(0f, RowSize.Y / 2f), RowSize, Palette.PanelRaised);
        row.RaycastTarget = false;
        return row.Transform;
    }

    private static TextLabel Cell(string name, Transform row, int column, Color color)
    {
        var x = (column == 0 ? -1f : 1f) * CellSize.X / 2f;
        var label = UiKit.Label(name, row, "", Palette.BodySize, UiKit.Center, new Vector2(x, 0f), CellSize, TextAlignment.MiddleCenter, color);
        label.RaycastTarget = false;
        return label;
    }
}
