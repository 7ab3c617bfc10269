using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Menu.Options;

namespace Rickshaw.Game.Tests.Menu.Options;

/// <summary>
/// The help table against the page as built and the tables as shipped: every widget a player can move to on
/// the options page (its rows, its section tabs, the buttons at its foot) has its line, each line names a widget
/// the page still builds, and every language says it. A new option (or button) without help fails here.
/// </summary>
public sealed class OptionHelpTests : IDisposable
{
    private readonly Runtime _runtime;

    public OptionHelpTests()
    {
        (_runtime, _, _) = MenuTestKit.Create();
        _runtime.OpenMenu();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>Every focusable widget of the page, the reset question's own buttons aside (the question says it all).</summary>
    private string[] FocusableOnThePage()
    {
        var panel = _runtime.Find(OptionsNames.SettingsPanel);
        var question = _runtime.Find(OptionsNames.SettingsConfirmPanel).Transform;
        return panel.GetComponentsInChildren<Behaviour>(includeInactive: true)
            .Where(b => b is IFocusable && !b.Transform.IsChildOf(question))
            .Select(b => b.SceneObject.Name)
            .ToArray();
    }

    [Fact]
    public void EveryWidgetOfThePage_HasItsHelp_AndEveryHelpIsForAWidgetThePageBuilds()
    {
        var widgets = FocusableOnThePage();
        Assert.Contains(OptionsNames.RenderScaleSlider, widgets);
        Assert.Contains(OptionsNames.BindingButton(BoundAction.Thrust), widgets);
        Assert.Contains(OptionsNames.SoundTab, widgets);
        Assert.Contains(OptionsNames.SettingsResetButton, widgets);

        var without = widgets.Where(w => !OptionHelp.Texts.ContainsKey(w)).ToArray();
        Assert.True(without.Length == 0, "no help line (add one to OptionHelp.Texts and to the string tables): " + string.Join(", ", without));
        var stale = OptionHelp.Texts.Keys.Except(widgets).ToArray();
        Assert.True(stale.Length == 0, "help for widgets the page does not build: " + string.Join(", ", stale));
        Assert.All(OptionHelp.Texts.Values, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        // A row whose help another row borrowed says nothing of its own; only the tabs share theirs.
        var rows = OptionHelp.Texts.Values.Where(text => text != OptionHelp.TabHelp).ToArray();
        Assert.Equal(rows.Length, rows.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(OptionHelp.Nothing, OptionHelp.For("btn_no_such_row"));
    }

    public static TheoryData<string> Translated() => new(Languages.All.Where(l => !l.IsEnglish).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Translated))]
    public void EveryHelpLine_IsATextOfTheGame_TranslatedInEveryLanguage(string code)
    {
        var localizer = GameLanguage.For(Languages.Find(code)!);
        Assert.Empty(localizer.Table.Problems);
        var untranslated = new List<string>();
        foreach (var text in OptionHelp.Texts.Values.Append(OptionHelp.Nothing))
        {
            Assert.Contains(text, GameLanguage.Keys);
            if (!localizer.Table.TryGet(text, out var translated) || string.IsNullOrWhiteSpace(translated) || translated == text) untranslated.Add(text);
        }
        Assert.True(untranslated.Count == 0, $"{code} lacks: " + string.Join(" | ", untranslated));
    }
}
