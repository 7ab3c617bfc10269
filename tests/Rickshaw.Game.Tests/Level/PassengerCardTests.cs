using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.Hud;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Tests.Level;

/// <summary>
/// The passenger card's lines stand one under the other, whatever the quote: a quote that wraps to more
/// lines (a longer translation, large text, a narrow window) pushes the clock's line and Let's go down and
/// the card grows, so the button never covers "The clock is running" and no line shrinks or spills.
/// </summary>
public sealed class PassengerCardTests : IDisposable
{
    /// <summary>Six lines at the card's width: more than a card of one size holds even in smaller type.</summary>
    private const string LongQuote =
        "\"Mind the towers, please: my grandmother is coming with us today, and she has not flown since the day they opened the old bridge, so go gently over the river and land softly by the market.\"";

    private readonly Runtime _runtime;
    private readonly GameplayHud _hud;

    public PassengerCardTests()
    {
        _runtime = GameTestRuntime.Create();
        _hud = HudBuilder.Build();
        foreach (var hidden in new[] { _hud.PausePanel, _hud.CompletePanel, _hud.FailedPanel, _hud.LoadingPanel, _hud.ObjectivePanel, _hud.Fade.SceneObject })
        {
            hidden.SetActive(false);
        }
        _hud.PassengerPanel.SetActive(true);
    }

    public void Dispose() => _runtime.Dispose();

    public static TheoryData<string, string, bool> Cases()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (var language in new[] { Languages.EnglishCode, Languages.PseudoCode, "de" })
        {
            foreach (var large in new[] { false, true })
            {
                cases.Add(LongQuote, language, large);
                foreach (var quote in GameplayTexts.Boarding) cases.Add(quote, language, large);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLine_StandsUnderTheOneBefore_AndTheButtonUnderAll(string quote, string language, bool large)
    {
        GameLanguage.Choose(Languages.Find(language) ?? Languages.Pseudo);
        GameLanguage.Apply(_runtime);
        var ui = _runtime.Ui;
        ui.TextScale = large ? GameOptions.LargeTextScale : 1f;
        _hud.PassengerText.Text = quote;
        foreach (var (width, height) in new[] { (960, 540), (1280, 720), (1920, 1080) })
        {
            foreach (var scale in LayoutCheck.UiScales)
            {
                _runtime.Screen.Resize(width, height);
                ui.UiScale = scale;
                var where = $"{width}×{height} scale {scale}";
                var card = LayoutCheck.Problems(ui, readability: false).Where(p => p.Contains(HudNames.PassengerPanel + "/", StringComparison.Ordinal)).ToList();
                Assert.True(card.Count == 0, $"{where}: {string.Join("\n", card)}");

                var laid = ui.DescribeLayout();
                var panel = Box(laid, HudNames.PassengerPanel);
                var title = Ink(laid, HudNames.PassengerTitleText);
                var said = Ink(laid, HudNames.PassengerText);
                var clock = Ink(laid, HudNames.PassengerClockText);
                var button = Box(laid, HudNames.LetsgoButton);
                Assert.True(title.YMax <= said.Y, $"{where}: the quote {said} rides up into the title {title}");
                Assert.True(said.YMax <= clock.Y, $"{where}: the quote {said} runs into the clock's line {clock}");
                Assert.True(clock.YMax <= button.Y, $"{where}: Let's go {button} covers the clock's line {clock}");
                Assert.True(button.YMax <= panel.YMax, $"{where}: Let's go {button} hangs out of the card {panel}");
                // The card makes room rather than setting the quote in smaller type than the title over it.
                Assert.Equal(Find(laid, HudNames.PassengerTitleText).FontPx!.Value, Find(laid, HudNames.PassengerText).FontPx!.Value, 0.05f);
            }
        }
    }

    private static UiRect Box(IReadOnlyList<UiLayoutElement> laid, string name) => Find(laid, name).Box;

    private static UiRect Ink(IReadOnlyList<UiLayoutElement> laid, string name) =>
        Find(laid, name).Ink ?? throw new Xunit.Sdk.XunitException($"{name} draws no text");

    private static UiLayoutElement Find(IReadOnlyList<UiLayoutElement> laid, string name) =>
        laid.FirstOrDefault(e => e.Object.Name == name) ?? throw new Xunit.Sdk.XunitException($"{name} is not on screen");
}
