using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>
/// The vehicle page ("panel_objectselectiona"). The chosen record's key becomes key A of the selection
/// store, which the gameplay scene reads as the index into its vehicle list. Select leads to the second
/// page when the scene has one, else straight into the gameplay scene with the key chosen last.
/// </summary>
public sealed class CharactarSelectionUi : SelectionUI
{
    /// <summary>Build index of the gameplay scene.</summary>
    private const int GameplaySceneIndex = 2;

    protected override void BtnSelectButtonPressed()
    {
        var navigator = MainMenuUiNavigator.Instance;
        if (navigator.PanelObjectSelectionB is not null) navigator.ShowUi(MainMenuUiNavigator.PanelSelectionBName);
        else if (TrialsMode.On) RideStart.Fly(RideRequest.Trial(GlobalGameManager.Instance!.LevelsStateManager!.CurrentlySelectedLevelNumber + 1));
        else
        {
            RideRequest.Current = null;
            Runtime.Current.Scenes.Load(GameplaySceneIndex);
        }
    }

    protected override void BtnBackPressed() => MainMenuUiNavigator.Instance.ShowUi(MainMenuUiNavigator.PanelLevelSelection);

    protected override void CellSelectPressed(SelectionScreenAsset obj)
    {
        base.CellSelectPressed(obj);
        GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = obj.ObjectUniqueKey;
    }
}
