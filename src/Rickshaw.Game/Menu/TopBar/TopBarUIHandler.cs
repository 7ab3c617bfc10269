using System.Globalization;
using System.Text;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Menu.TopBar;

namespace BoilerPlate;

/// <summary>
/// The bar above the level and vehicle pages: page title, money, experience, and the local time as the
/// caption of its top-left button. Its widgets are found by name at creation among the active ones below it.
/// It hears the bus from creation to destruction, hidden or not, so the bar is current whenever it shows;
/// the clock only runs while the bar is active.
/// </summary>
public sealed class TopBarUIHandler : SystemEventListener
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    private const string btnBack = TopBarNames.BackButton;
    private const string btnMore = TopBarNames.MoreButton;
    private const string txtGold = TopBarNames.GoldText;
    private const string txtXp = TopBarNames.XpText;
    private const string txtWindowTitle = TopBarNames.WindowtitleText;
#pragma warning restore IDE1006

    // Longest long-time text of any culture is well under this.
    private const int ClockCapacity = 64;

    private TextLabel? _lblGold;
    private TextLabel? _lblXp;
    private RichTextLabel? _lblWindowTitle;
    private RichTextLabel? _backBTmpText;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>The clock caption; cleared and refilled, never replaced.</summary>
    [NonCloned] private readonly StringBuilder timeString = new(ClockCapacity);
#pragma warning restore IDE1006

    static TopBarUIHandler() => Runtime.RegisterClassState(static () => Clock = TimeProvider.System);

    /// <summary>Where the local time comes from; tests put in a fixed one.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public override void Awake()
    {
        base.Awake();
        ReadUi();
    }

    public override void Start() => UpdateUi();

    /// <summary>The caption is rebuilt every frame, but the label's text only changes (and allocates) when
    /// the time text does, about once a second.</summary>
    public override void Update() => WriteClock(rebuildAlways: false);

    protected override void EventHeard(SystemEvents systemEvent, SystemEventArgument argument)
    {
        switch (systemEvent)
        {
            case SystemEvents.MoneyAmountChanged:
            case SystemEvents.XPAmountChanged:
                UpdateUi();
                break;
            case SystemEvents.UIPageChanged:
                var title = TitleOf(argument.Text);
                if (title is not null && _lblWindowTitle is not null) _lblWindowTitle.Text = title;
                break;
        }
    }

    private static string? TitleOf(string pageName) => pageName switch
    {
        MainMenuUiNavigator.PanelMainMenuName => "Main Menu",
        MainMenuUiNavigator.PanelLevelSelection => "Level Selection",
        MainMenuUiNavigator.PanelSelectionAName => "Character Selection",
        MainMenuUiNavigator.PanelSelectionBName => "Weapon Selection",
        _ => null,
    };

    private void ReadUi()
    {
        CheckAndAssignBtnListeners();
        CheckAndAssignTxtReferences();
    }

    private void CheckAndAssignBtnListeners()
    {
        foreach (var button in GetComponentsInChildren<Button>())
        {
            var name = button.SceneObject.Name;
            if (name == btnBack)
            {
                button.OnClick.AddListener(BtnBackPressed);
                AssignDummyDateToTopLeftButton(button.SceneObject);
            }
            else if (name == btnMore)
            {
                button.OnClick.AddListener(BtnMorePressed);
            }
        }
    }

    private void CheckAndAssignTxtReferences()
    {
        foreach (var label in GetComponentsInChildren<RichTextLabel>())
        {
            if (label.SceneObject.Name == txtWindowTitle) _lblWindowTitle = label;
        }
        foreach (var label in GetComponentsInChildren<TextLabel>())
        {
            var name = label.SceneObject.Name;
            if (name == txtGold) _lblGold = label;
            else if (name == txtXp) _lblXp = label;
        }
    }

    private void AssignDummyDateToTopLeftButton(SceneObject btn)
    {
        _backBTmpText = btn.GetComponentInChildren<RichTextLabel>();
        WriteClock(rebuildAlways: true);
    }

    private void WriteClock(bool rebuildAlways)
    {
        if (_backBTmpText is null) return;
        Span<char> now = stackalloc char[ClockCapacity];
        if (!Clock.GetLocalNow().DateTime.TryFormat(now, out var length, "T", CultureInfo.CurrentCulture)) return;
        var text = now[..length];
        if (!rebuildAlways && timeString.Equals(text)) return;
        timeString.Clear();
        timeString.Append(text);
        _backBTmpText.Text = timeString.ToString();
    }

    /// <summary>Money and experience in the float's general text with seven significant digits: plain digits
    /// below ten million, exponent notation from there.</summary>
    private void UpdateUi()
    {
        var wallet = GlobalGameManager.Instance?.PlayerStateManager;
        if (wallet is null) return;
        if (_lblGold is not null) _lblGold.Text = Tr.Number(wallet.GetMoney());
        if (_lblXp is not null) _lblXp.Text = Tr.Number(wallet.GetXp());
    }

    private void BtnBackPressed()
    {
        // The clock button only shows the time; a click on it is answered by its click sound alone.
    }

    private void BtnMorePressed()
    {
        // Reserved for a shortcut to the shop; a click is answered by its click sound alone.
    }
}
