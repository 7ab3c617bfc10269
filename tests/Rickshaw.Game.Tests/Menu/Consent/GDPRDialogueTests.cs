/*
 * Plays the startup scene from the consent question to the loading of the menu. An answer hides
 * the panel, starts the ads with that answer and begins a wait of ten seconds of game time, after
 * which the Menu scene loads. Launch can be called again within a test to act as the next run: the
 * data folder stays the same, while the runtime and the ads recorder are replaced.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Menu.Consent;
using Rickshaw.Game.Startup;

namespace Rickshaw.Game.Tests.Menu.Consent;

public sealed class GDPRDialogueTests : IDisposable
{
    private readonly TempFolder _data = new();
    private Runtime? _runtime;
    private SettableAds _ads = null!;

    public void Dispose()
    {
        // The runtime goes before the folder it was created on.
        _runtime?.Dispose();
        _data.Dispose();
    }

    private Runtime Launch()
    {
        // Ends the previous run before the next one opens the same folder. After this, _ads holds
        // only what the new run does, so assertions on it never see the earlier answer.
        _runtime?.Dispose();
        (_runtime, _ads, _) = MenuTestKit.Create(_data.Path);
        _runtime.Scenes.Load(StartupScene.Name);
        _runtime.Frames(1);
        return _runtime;
    }

    [Theory]
    [InlineData("btn_accept", true)]
    [InlineData("btn_decline", false)]
    public void Answer_StartsTheAdsWithIt_AndTheMenuFollowsTenSecondsLater(string button, bool consent)
    {
        var runtime = Launch();
        // Thirty seconds is well past the ten-second wait, which shows that the wait starts with
        // the answer and not with the scene.
        runtime.Advance(30f);
        Assert.Equal("Startup", runtime.Scenes.Active.Name);
        Assert.Empty(_ads.Initialised);

        runtime.Click("panel_consent/" + button);
        Assert.Equal([consent], _ads.Initialised);
        Assert.False(runtime.Find("panel_consent").ActiveSelf);
        // Only acceptance writes the key. Declining leaves it absent, which is why the question
        // returns on the next run.
        Assert.Equal(consent, StoredSettings.HasKey(GDPRDialogue.ConsentKey));

        // The two steps bracket the wait: still on Startup at 9.8 seconds, on Menu by 10.2.
        runtime.Advance(9.8f);
        Assert.Equal("Startup", runtime.Scenes.Active.Name);
        runtime.Advance(0.4f);
        Assert.Equal("Menu", runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Acceptance_IsRemembered_NextRunSkipsTheQuestion_StartsAdsWithConsent_AndLoadsTheMenu()
    {
        var runtime = Launch();
        runtime.Click("panel_consent/btn_accept");

        runtime = Launch();

        Assert.False(runtime.Find("panel_consent").ActiveSelf);
        Assert.Equal([true], _ads.Initialised);
        Assert.Equal("", StoredSettings.GetString(GDPRDialogue.ConsentKey, "absent"));
        runtime.Advance(10.2f);
        Assert.Equal("Menu", runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Decline_IsNotRemembered_TheQuestionComesBack()
    {
        Launch().Click("panel_consent/btn_decline");

        var runtime = Launch();

        Assert.True(runtime.Find("panel_consent").ActiveInHierarchy);
        Assert.Empty(_ads.Initialised);
    }

    [Fact]
    public void TheWait_IsGameTime_AndStandsStillAtTimeScaleZero()
    {
        var runtime = Launch();
        runtime.Click("panel_consent/btn_accept");
        // The scale is static state, so it has to be set back to 1 below for the wait to run out.
        // The 20 seconds between would be twice the wait if it ran on real time.
        Time.TimeScale = 0f;

        runtime.Advance(20f);
        Assert.Equal("Startup", runtime.Scenes.Active.Name);

        Time.TimeScale = 1f;
        runtime.Advance(10.2f);
        Assert.Equal("Menu", runtime.Scenes.Active.Name);
    }

    [Fact]
    public void DuringTheWait_TheTitleShows_AndTheBusyBarMoves()
    {
        var runtime = Launch();
        runtime.Click("panel_consent/btn_accept");
        var block = (RectTransform)runtime.Find("loading_block").Transform;

        var seen = new HashSet<float>();
        // Twenty steps of a quarter second make 5 seconds, which stays inside the wait, so the
        // startup scene and its bar are still there. Rounding keeps tiny shifts from counting as
        // movement.
        for (var i = 0; i < 20; i++)
        {
            runtime.Advance(0.25f);
            seen.Add(MathF.Round(block.AnchoredPosition.X));
        }

        Assert.Equal(GameTitle.Name, runtime.Find("txt_title").GetComponent<TextLabel>()!.Text);
        Assert.True(runtime.Find("txt_title").ActiveInHierarchy);
        Assert.True(seen.Count > 5, $"the busy bar sat at {string.Join(", ", seen)}");
    }
}
