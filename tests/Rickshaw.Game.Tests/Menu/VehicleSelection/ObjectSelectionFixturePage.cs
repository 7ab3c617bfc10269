using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Menu.VehicleSelection;

namespace Rickshaw.Game.Tests.Menu.VehicleSelection;

/// <summary>
/// A second object-selection page, which the menu scene does not have: "panel_objectselectionb" laid out
/// as the vehicle page is (showroom arrows, scroll view, back and select), a <see cref="WeaponSelectionUI"/>
/// over the records under "Weapons" of a resource folder of its own, and the vehicle page's cell template.
/// </summary>
internal static class ObjectSelectionFixturePage
{
    public const string RecordsPath = "Weapons";

    public static SceneObject Build(Transform canvas)
    {
        var root = VehicleSelectionPageBuilder.Layout(canvas, MainMenuUiNavigator.PanelSelectionBName, showroom: null);
        var page = root.AddComponent<WeaponSelectionUI>();
        page.assetResourcesPath = RecordsPath;
        page.assetCellTemplate = Runtime.Current.Templates.Get(VehicleSelectionPageBuilder.CellTemplateName);
        return root;
    }

    /// <summary>A resource folder with the game's own records and, under "Weapons", the given records as 0.json, 1.json…</summary>
    public static TempFolder Resources(params string[] records)
    {
        var folder = new TempFolder();
        Copy(GameTestRuntime.ResourceFolder, folder.Path);
        var weapons = Path.Combine(folder.Path, RecordsPath);
        Directory.CreateDirectory(weapons);
        for (var i = 0; i < records.Length; i++) File.WriteAllText(Path.Combine(weapons, i + ".json"), records[i]);
        return folder;
    }

    public static string Record(string key, bool locked = false, bool selected = false, float price = 0f, bool buyable = false, bool video = false) =>
        $$"""
        { "objectUniqueKey": "{{key}}", "costInNormalCurrency": {{price.ToString(System.Globalization.CultureInfo.InvariantCulture)}},
          "isVideoAdUnlockable": {{Json(video)}}, "isBuyableWithMoney": {{Json(buyable)}}, "isLocked": {{Json(locked)}},
          "objectName": "Item {{key}}", "objectDescription": "Record {{key}}", "templateObject": "Vehicle0", "isSelected": {{Json(selected)}} }
        """;

    private static string Json(bool value) => value ? "true" : "false";

    private static void Copy(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
