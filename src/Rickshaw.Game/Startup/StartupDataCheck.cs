using Rickshaw.Engine;
using Rickshaw.Game.Menus;
using Rickshaw.Game.Progress;
using Rickshaw.Game.Scenes.Menu;

namespace Rickshaw.Game.Startup;

/// <summary>
/// The records the game cannot run without, checked before the first scene: a file that is missing or
/// broken is named to the player at once, instead of surfacing later as a half-built screen. Loading
/// them here also caches them for the run, as their first real use would.
/// </summary>
public static class StartupDataCheck
{
    /// <summary>What is missing or broken, one plain sentence each (the file and the field); empty when all is well.</summary>
    public static IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        Check(problems, () => Resources.Load<PlayerState>(PlayerStateManager.PlayerSaveStateFileName));
        Check(problems, () => Resources.Load<MenuLinks>(MenuLinks.ResourcePath));
        Check(problems, () =>
        {
            if (Resources.LoadAll<SelectionScreenAsset>(VehicleSelectionPage.RecordsPath).Length == 0)
            {
                problems.Add($"Resource folder '{VehicleSelectionPage.RecordsPath}' holds no vehicle records.");
            }
        });
        return problems;
    }

    private static void Check(List<string> problems, Action load)
    {
        try
        {
            load();
        }
        catch (ResourceException e)
        {
            problems.Add(e.Message);
        }
    }
}
