using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// With sound captions on, a short line low in the middle of the screen says what a sound that tells
/// something just said (a bump, the passengers boarding and getting off, the clock's last seconds), for a player who cannot
/// hear it. It stays for <see cref="ShowSeconds"/> of real time, so a pause does not make it linger on;
/// a newer sound's caption replaces it.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public const float ShowSeconds = 2.5f;

    public const string Bump = "[Bump]";
    public const string Boarding = "[Passengers climb aboard]";
    public const string Drop = "[Passengers get off]";
    public const string ClockTicking = "[Clock ticking: last seconds]";
    public const string ClockWarning = "[Warning beep: time is almost up]";
    public const string Grumble = "[Passenger grumbles]";

    public SceneObject? Panel;
    public TextLabel? Label;

    [NonCloned] private float _left;

    /// <summary>Shows the caption if the player wants captions; the texts are constants, so this allocates nothing.</summary>
    public void Say(string caption)
    {
        if (!GameOptions.IsOn(GameOptions.Captions) || Panel is null || Label is null) return;
        Label.Text = caption;
        Panel.SetActive(true);
        _left = ShowSeconds;
    }

    public override void Update()
    {
        if (Panel is null || !Panel.ActiveSelf) return;
        _left -= Time.UnscaledDeltaTime;
        // Captions switched off while one shows: it goes at once.
        if (_left <= 0f || !GameOptions.IsOn(GameOptions.Captions)) Panel.SetActive(false);
    }

    /// <summary>The caption strip on the HUD's canvas, above the landing prompt's place and clear of the on-screen controls.</summary>
    public static SoundCaptions Build(Transform root)
    {
        var panel = UiKit.Panel(HudNames.SoundCaptionPanel, root, UiKit.BottomCenter, new Vector2(0f, 150f), new Vector2(520f, 44f), Palette.PanelSolid.WithAlpha(0.8f));
        panel.RaycastTarget = false;
        var label = UiKit.Label(HudNames.SoundCaptionText, panel.Transform, "", Palette.BodySize, UiKit.Center, Vector2.Zero, new Vector2(500f, 36f),
            TextAlignment.MiddleCenter, Palette.Text, bold: true);
        var captions = root.SceneObject.AddComponent<SoundCaptions>();
        captions.Panel = panel.SceneObject;
        captions.Label = label;
        panel.SceneObject.SetActive(false);
        return captions;
    }
}
