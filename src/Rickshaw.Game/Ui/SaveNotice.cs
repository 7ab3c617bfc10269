using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Ui;

/// <summary>
/// Tells the player, once a run, that progress will not be saved: a small strip at the foot of the
/// screen for a few seconds, the first time the stored settings cannot be written (the log says why).
/// The game plays on from memory. Lives on its own persistent canvas above the pages and below the ads;
/// it never takes the pointer. A second copy (the start-up scene loaded again) removes itself.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string PanelName = UiNames.SavenoticePanel;
    public const string Text = "Progress will not be saved: the game's data folder cannot be written.";

    /// <summary>Shown instead of <see cref="Text"/> when the saved progress is there but could not be read.</summary>
    public const string UnreadText = "Progress will not be saved: the saved progress could not be read.";

    /// <summary>The strip's words: what the store could not do, and why when it knows a cause the player can mend.</summary>
    public static string TextFor(SettingsStore settings) =>
        settings.ReadFailed ? UnreadText
        : settings.FailureReason is { } why ? Tr.Format("Progress will not be saved: {0}.", why)
        : Text;

    /// <summary>Above the menu pages and the exit question, below the ad overlays.</summary>
    public const int SortOrder = 200;

    /// <summary>Unscaled seconds the strip stays up.</summary>
    public const float ShownSeconds = 8f;

    public SceneObject? Panel;

    public TextLabel? Label;

    private bool _told;
    private float _shownFor = -1f;

    public static SaveNotice Build()
    {
        var canvas = UiKit.Canvas("SaveNoticeCanvas", SortOrder);
        var notice = canvas.SceneObject.AddComponent<SaveNotice>();
        var size = new Vector2(760f, 44f);
        var strip = UiKit.Panel(PanelName, canvas.Transform, UiKit.BottomCenter, new Vector2(0f, 16f), size, Palette.PanelSolid.WithAlpha(0.92f));
        strip.RaycastTarget = false;
        notice.Label = UiKit.Label(UiNames.SavenoticeText, strip.Transform, Text, Palette.BodySize, UiKit.Center, Vector2.Zero, size, color: Palette.Warning);
        strip.SceneObject.SetActive(false);
        notice.Panel = strip.SceneObject;
        return notice;
    }

    /// <summary>Made persistent here, once awake, like the singletons: a scene being built wakes its objects only when it activates.</summary>
    public override void Awake()
    {
        foreach (var other in Objects.FindObjectsOfType<SaveNotice>())
        {
            if (other == this || !other.IsAlive()) continue;
            Objects.Destroy(SceneObject);
            return;
        }
        SceneObject.MarkPersistent();
    }

    public override void Update()
    {
        if (_shownFor >= 0f)
        {
            _shownFor += Time.UnscaledDeltaTime;
            if (_shownFor >= ShownSeconds)
            {
                _shownFor = -1f;
                Panel?.SetActive(false);
            }
            return;
        }
        var settings = Runtime.Current.Settings;
        if (_told || !settings.SaveFailing) return;
        _told = true;
        if (Label is not null) Label.Text = TextFor(settings);
        _shownFor = 0f;
        Panel?.SetActive(true);
    }
}
