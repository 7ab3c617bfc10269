using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// The face beside the mood bar: green and smiling while the passengers are happy, amber and flat-mouthed
/// when they grow uneasy, red with a wide frown when angry; the bar takes the same colour. Reads the
/// bar's fill each frame; the stages match the fare cuts (0.66 and 0.33).
/// </summary>
public sealed class MoodFace : Behaviour
{
    public Image? Bar;
    public Image? Face;
    public RectTransform? Mouth;
    public RectTransform? Frown;
    public TextLabel? Caption;

    [NonCloned] private int _stage = -1;

    public override void LateUpdate()
    {
        if (Bar is null) return;
        var fill = Bar.FillAmount;
        var stage = fill > 0.66f ? 0 : fill > 0.33f ? 1 : 2;
        if (stage == _stage) return;
        _stage = stage;
        var color = stage switch { 0 => Palette.Positive, 1 => Palette.Warning, _ => Palette.Danger };
        Bar.Color = color;
        if (Face is not null) Face.Color = color;
        if (Mouth is not null)
        {
            Mouth.SceneObject.SetActive(stage < 2);
            Mouth.SizeDelta = stage == 0 ? new System.Numerics.Vector2(22f, 8f) : new System.Numerics.Vector2(18f, 4f);
        }
        Frown?.SceneObject.SetActive(stage == 2);
        if (Caption is not null) Caption.Text = stage switch { 0 => "Happy", 1 => "Uneasy", _ => "Angry" };
    }
}
