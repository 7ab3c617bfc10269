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
    [NonCloned] private float _keyWidth;
    [NonCloned] private float _keyFontSize;

    public override void Update()
    {
        if (_seen == PromptDevice.Version) return;
        _seen = PromptDevice.Version;
        var family = PromptDevice.Current;
        var onPad = family != PadFamily.Keyboard && Pad is not null;
        var text = onPad ? PromptDevice.Glyph(family, Pad!.Value) : Key;
        var cap = (RectTransform)Transform;
        if (_squareRadius is null)
        {
            _squareRadius = Array.ConvertAll(Faces, f => f.CornerRadius);
            _keyWidth = cap.SizeDelta.X;
            _keyFontSize = Label?.FontSize ?? 0f;
        }
        if (Label is not null)
        {
            Label.Text = text;
            Label.FontSize = onPad ? _keyFontSize * KeyCaps.GlyphScale(text) : _keyFontSize;
        }
        // A pad's button is round: a one-glyph badge is as wide as it is tall, its right end where the key's was.
        var width = onPad && text.Length == 1 ? cap.SizeDelta.Y : _keyWidth;
        var shift = (cap.SizeDelta.X - width) / 2f;
        if (shift != 0f)
        {
            cap.AnchoredPosition += new System.Numerics.Vector2(shift, 0f);
            Resize(cap, width);
        }
        for (var i = 0; i < Faces.Length; i++)
        {
            Faces[i].CornerRadius = onPad ? Faces[i].RectTransform.SizeDelta.Y / 2f : _squareRadius[i];
        }
    }

    /// <summary>The cap and everything drawn on it at the new width.</summary>
    private void Resize(RectTransform cap, float width)
    {
        cap.SizeDelta = cap.SizeDelta with { X = width };
        for (var i = 0; i < Faces.Length; i++)
        {
            var face = Faces[i].RectTransform;
            if (face != cap) face.SizeDelta = face.SizeDelta with { X = width };
        }
        if (Label?.RectTransform is { } label && label != cap) label.SizeDelta = label.SizeDelta with { X = width };
    }
}
