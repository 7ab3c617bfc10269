using Rickshaw.Engine;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>
/// On the vehicle page, moving focus sideways onto another vehicle's cell turns the showroom to that vehicle
/// too, through the page's own arrow buttons, so the model in the window always belongs to the cell below it.
/// </summary>
public sealed class ShowroomFollowsFocus : Behaviour
{
    public SelectionUI? Page;
    public ScrollRect? Scroll;
    public Button? Left;
    public Button? Right;

    [NonCloned] private Action<Behaviour>? _onMoved;

    public override void OnEnable()
    {
        _onMoved ??= Follow;
        Runtime.Current.Ui.FocusMoved += _onMoved;
    }

    public override void OnDisable()
    {
        if (_onMoved is not null) Runtime.Current.Ui.FocusMoved -= _onMoved;
    }

    private void Follow(Behaviour focused)
    {
        if (Page is null || Scroll?.Content is not { } content) return;
        var cell = focused.Transform;
        while (cell.Parent is { } parent && parent != content) cell = parent;
        if (cell.Parent != content) return;
        var index = -1;
        for (var i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) == cell) index = i;
        }
        var steps = index - Page.CurrentlySelectedCellIndex;
        var arrow = steps > 0 ? Right : Left;
        for (var i = 0; i < Math.Abs(steps) && arrow is { Interactable: true, IsActiveAndEnabled: true }; i++) arrow.OnClick.Invoke();
    }
}
