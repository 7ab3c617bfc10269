namespace Rickshaw.Game.Menu.MainMenu;

/// <summary>
/// The web pages the main menu opens: the store's app-details and developer addresses and the two
/// publisher accounts' names and privacy pages. A resource record ("Links"); the shipped values are
/// placeholders until the store listing exists. Query values are escaped when an address is made.
/// </summary>
public sealed class MenuLinks
{
    /// <summary>Resource path of the record.</summary>
    public const string ResourcePath = "Links";

    public string StoreDetailsAddress = "https://store.example.com/apps/details";
    public string StoreDeveloperAddress = "https://store.example.com/apps/developer";
    public string DovAccount = "Dov Games";
    public string KazAccount = "Kaz Games";
    public string DovPrivacyPolicyAddress = "https://dov.example.com/privacy-policy";
    public string KazPrivacyPolicyAddress = "https://kaz.example.com/privacy-policy";

    /// <summary>The store page of the app with this bundle identifier.</summary>
    public string AppPage(string bundleIdentifier) => StoreDetailsAddress + "?id=" + Uri.EscapeDataString(bundleIdentifier);

    /// <summary>A publisher's developer page; <paramref name="language"/> adds the <c>hl</c> key when given.</summary>
    public string DeveloperPage(string account, string? language = null)
    {
        var address = StoreDeveloperAddress + "?id=" + Uri.EscapeDataString(account);
        return language is null ? address : address + "&hl=" + Uri.EscapeDataString(language);
    }
}
