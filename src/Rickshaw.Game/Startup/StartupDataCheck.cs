using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Host;
using Rickshaw.Game.Menu.MainMenu;
using Rickshaw.Game.Menu.VehicleSelection;
using Rickshaw.Game.Vehicles;
using Rickshaw.Game.Vehicles.Models;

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
        // One load: a file that cannot be read is one problem, not one for each look at it.
        Check(problems, () => CheckLinks(problems, Resources.Load<MenuLinks>(MenuLinks.ResourcePath)));
        Check(problems, () =>
        {
            if (Resources.LoadAll<SelectionScreenAsset>(VehicleSelectionPageBuilder.RecordsPath).Length == 0)
            {
                problems.Add($"Resource folder '{VehicleSelectionPageBuilder.RecordsPath}' holds no vehicle records.");
            }
        });
        Check(problems, () => CheckVehicles(problems));
        return problems;
    }

    /// <summary>Every address and account the menu opens is given: a field left null fails only when pressed.</summary>
    private static void CheckLinks(List<string> problems, MenuLinks links)
    {
        var file = Runtime.Current.Resources.FileOf(MenuLinks.ResourcePath);
        void Need(string field, string? value, bool address)
        {
            if (string.IsNullOrWhiteSpace(value)) problems.Add($"Resource '{MenuLinks.ResourcePath}' in {file}: field '{field}' is empty; it must be given.");
            else if (address && !OperatingSystemService.TryParseWebAddress(value, out _))
            {
                problems.Add($"Resource '{MenuLinks.ResourcePath}' in {file}: field '{field}' is \"{LogText.Printable(value, 80)}\", not an http or https address.");
            }
        }
        Need(nameof(MenuLinks.StoreDetailsAddress), links.StoreDetailsAddress, address: true);
        Need(nameof(MenuLinks.StoreDeveloperAddress), links.StoreDeveloperAddress, address: true);
        Need(nameof(MenuLinks.DovAccount), links.DovAccount, address: false);
        Need(nameof(MenuLinks.KazAccount), links.KazAccount, address: false);
        Need(nameof(MenuLinks.DovPrivacyPolicyAddress), links.DovPrivacyPolicyAddress, address: true);
        Need(nameof(MenuLinks.KazPrivacyPolicyAddress), links.KazPrivacyPolicyAddress, address: true);
    }

    /// <summary>
    /// Each vehicle record's key is the index of a vehicle the levels can fly, given once, and its model
    /// names a registered template: both fail later (in a level, in the showroom) otherwise.
    /// </summary>
    private static void CheckVehicles(List<string> problems)
    {
        var store = Runtime.Current.Resources;
        VehicleDisplayModels.Register(Runtime.Current);
        var keys = new HashSet<int>();
        foreach (var path in store.PathsOf(VehicleSelectionPageBuilder.RecordsPath))
        {
            var record = store.Load<SelectionScreenAsset>(path);
            var where = $"Resource '{path}' in {store.FileOf(path)}";
            var key = record.ObjectUniqueKey;
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= RickshawCatalog.All.Count)
            {
                problems.Add($"{where}: field 'objectUniqueKey' is \"{LogText.Printable(key, 40)}\"; a vehicle's key is its number, 0 to {RickshawCatalog.All.Count - 1}.");
            }
            else if (!keys.Add(index))
            {
                problems.Add($"{where}: field 'objectUniqueKey' \"{index}\" is the key of another vehicle record too.");
            }
            var template = record.TemplateName;
            if (!string.IsNullOrEmpty(template) && !Runtime.Current.Templates.TryGet(template, out _))
            {
                problems.Add($"{where}: field 'templateObject' names \"{LogText.Printable(template, 40)}\", which no model is registered as.");
            }
        }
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
