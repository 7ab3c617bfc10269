using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Ui;

/// <summary>
/// A key cap that follows the device: the keyboard key it names while the player is on the keyboard, the pad
/// button that does the same in the pad family's own glyphs once they are on a pad (round, like the pad's
/// buttons). Redraws only when the device changes.
/// </summary>
public sealed class PromptCap : Behaviour
{
    public string Key = "";
    public PadButton? Pad;
    public TextLabel? Label;
    /// <summary>The cap's edge and face: square keys, round pad buttons.</summary>
    public Image[] Faces = [];

    [NonCloned] private int _seen = -1;
    [NonCloned] private float[]? _squareRadius;

    public override void Update()
    {
        if (_seen == PromptDevice.Version) return;
        _seen = PromptDevice.Version;
        var family = PromptDevice.Current;
        var onPad = family != PadFamily.Keyboard && Pad is not null;
        if (Label is not null) Label.Text = onPad ? PromptDevice.Glyph(family, Pad!.Value) : Key;
        _squareRadius ??= Array.ConvertAll(Faces, f => f.CornerRadius);
        for (var i = 0; i < Faces.Length; i++)
        {
            Faces[i].CornerRadius = onPad ? Faces[i].RectTransform.SizeDelta.Y / 2f : _squareRadius[i];
        }
    }
}
