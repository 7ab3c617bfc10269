using System.Collections;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;

namespace Rickshaw.Game.Menu.Consent;

/// <summary>
/// The start-up scene's data-protection question. It asks until an acceptance has been stored once;
/// either answer starts the ads with it, and ten seconds of game time later the menu scene loads. A decline
/// is not stored, so the question comes back on the next run. The dialog's buttons are bound to
/// <see cref="ButtonPressed"/> by the scene, not here.
/// </summary>
public sealed class GDPRDialogue : Behaviour
{
    /// <summary>Present, with an empty value, once the player has accepted.</summary>
    public const string ConsentKey = "GDPRShown";

    /// <summary>Scaled seconds between the answer and the menu scene's load.</summary>
    public const float SceneChangeDelay = 10f;

    public const int MenuSceneIndex = 1;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>The dialog panel, hidden once answered.</summary>
    public SceneObject? panel;
#pragma warning restore IDE1006

    public override void Start()
    {
        if (!StoredSettings.HasKey(ConsentKey)) return;
        panel?.SetActive(false);
        AdsManager.Instance?.InitialiseAds(true);
        StartRoutine(ChangeScene());
    }

    public void ButtonPressed(bool consent)
    {
        if (consent) StoredSettings.SetString(ConsentKey, "");
        AdsManager.Instance?.InitialiseAds(consent);
        panel?.SetActive(false);
        StartRoutine(ChangeScene());
    }

    private static IEnumerator ChangeScene()
    {
        yield return new WaitForSeconds(SceneChangeDelay);
        Runtime.Current.Scenes.LoadAsync(MenuSceneIndex).AllowSceneActivation = true;
    }
}
