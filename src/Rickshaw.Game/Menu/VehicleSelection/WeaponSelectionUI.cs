using BoilerPlate;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>
/// The second object-selection page (VehicleSelectionNames.ObjectselectionbPanel), for a second list whose key is key B of
/// the selection store. The menu scene has no such page; a scene that adds one gets it with its back
/// button leading to the vehicle page. Its select button leads nowhere.
/// </summary>
public sealed class WeaponSelectionUI : SelectionUI
{
    protected override void BtnSelectButtonPressed() { }

    protected override void BtnBackPressed() => MainMenuUiNavigator.Instance.ShowUi(MainMenuUiNavigator.PanelSelectionAName);

    protected override void CellSelectPressed(SelectionScreenAsset obj)
    {
        base.CellSelectPressed(obj);
        GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectBKey = obj.ObjectUniqueKey;
    }
}
