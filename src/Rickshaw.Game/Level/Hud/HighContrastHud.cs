using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// High contrast for the HUD: while the option is on, every see-through panel of the HUD is drawn opaque
/// and the secondary (grey-blue) text turns white; off again, they take back their own colours. Sits on
/// the HUD canvas and looks only when the option changes. The mouse's on-screen stick and thrust button are
/// left alone: they keep their own rule (seen after the mouse uses them, faded out after), which an opaque
/// colour would override for the whole flight.
/// </summary>
public sealed class HighContrastHud : Behaviour
{
    [NonCloned] private readonly List<(Image Image, Color Own)> _panels = new();
    [NonCloned] private readonly List<(TextLabel Label, Color Own)> _labels = new();
    [NonCloned] private bool _applied;

    public override void Start()
    {
        var onScreen = UiKit.FindChild(SceneObject, HudNames.InputPanel)?.Transform;
        foreach (var image in SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (onScreen is not null && image.Transform.IsChildOf(onScreen)) continue;
            // Panels, not the full-screen veils and fades, nor pictures.
            var color = image.Color;
            if (image.Sprite is null && color.A is > 0.3f and < 1f && image.CornerRadius > 0f) _panels.Add((image, color));
        }
        foreach (var label in SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (label.Color == Palette.SecondaryText) _labels.Add((label, label.Color));
        }
    }

    public override void Update()
    {
        var on = GameOptions.IsOn(GameOptions.HighContrast);
        if (on == _applied) return;
        _applied = on;
        foreach (var (image, own) in _panels) image.Color = on ? own.WithAlpha(1f) : own;
        foreach (var (label, own) in _labels) label.Color = on ? Palette.Text : own;
    }
}
