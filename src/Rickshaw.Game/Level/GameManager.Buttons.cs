using System.Collections;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Level;

/// <summary>
/// Pause and the result buttons. No button checks the state it is pressed in: pause also works on a
/// result panel. Leaving reloads the gameplay scene (retry, next level) or loads the menu, behind the
/// loading panel.
/// </summary>
public sealed partial class GameManager
{
    public void OnPauseClick()
    {
        FxSound.PlayOneShot(ButtonSound);
        Time.TimeScale = 0f;
        PausePanal.SetActive(true);
        if (_ride is null) AdsManager.Instance!.ShowInterstitialAd(AdPlacements.GamePlay);
    }

    public void OnResumeClick()
    {
        FxSound.PlayOneShot(ButtonSound);
        Time.TimeScale = PlaySpeed;
        PausePanal.SetActive(false);
    }

    public void OnRetryClick() => Leave(GamePlaySceneName);

    public void OnHomeClick()
    {
        // Home ends the ride mode: the menu's level page plays levels unless trials are asked for again.
        RideRequest.Current = null;
        Leave(MainMenSceneName);
    }

    /// <summary>The next level is the same scene again; only its draws and its label differ.</summary>
    public void OnNextLevelButtonClick() => Leave(GamePlaySceneName);

    private void Leave(string sceneName)
    {
        FxSound.PlayOneShot(ButtonSound);
        Time.TimeScale = 1f;
        // Leaving from the pause panel during the completion fade must not pay the level while the
        // next scene loads at time scale 1.
        StopRoutine(_completion);
        // Leaving ends the level: its clock counts on at time scale 1 while the next scene loads, and
        // running out then would fail it and stop time in the scene that takes over.
        IsLevelStart = false;
        PausePanal.SetActive(false);
        LevelComplete.SetActive(false);
        LevelFailed.SetActive(false);
        Loading.SetActive(true);
        StartRoutine(LoadScene(sceneName));
    }

    /// <summary>
    /// Loads <paramref name="SceneName"/> in the background, replacing this scene the moment it is ready,
    /// and shows the progress each frame until then; this routine ends with the old scene.
    /// </summary>
    public IEnumerator LoadScene(string SceneName)
    {
        var load = Runtime.Current.Scenes.LoadAsync(SceneName);
        var shown = float.NaN;
        while (!load.IsDone)
        {
            var progress = load.Progress;
            if (progress != shown)
            {
                LoadingText.Text = Tr.Format("Loading progress: {0}%", progress * 100f);
                shown = progress;
            }
            LoadingFill.FillAmount = progress;
            yield return null;
        }
    }
}
