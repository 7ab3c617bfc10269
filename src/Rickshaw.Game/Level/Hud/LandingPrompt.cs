using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// The landing prompt over the ring names the thrust the player has in hand: the bound key on the keyboard,
/// the pad's south button in its family's glyph on a pad. Lives on the HUD's canvas, so the words are ready
/// before the prompt shows; rewritten only when the device or the binding changes.
/// </summary>
public sealed class LandingPrompt : Behaviour
{
    public TextLabel? Label;

    [NonCloned] private int _seenDevice = -1;
    [NonCloned] private Key _seenKey;

    public override void Update()
    {
        var key = KeyBindings.KeyFor(BoundAction.Thrust);
        if (Label is null || (_seenDevice == PromptDevice.Version && key == _seenKey)) return;
        _seenDevice = PromptDevice.Version;
        _seenKey = key;
        var family = PromptDevice.Current;
        var thrust = family == PadFamily.Keyboard ? KeyNames.NameOf(key) : PromptDevice.Glyph(family, PadButton.South);
        Label.Text = Tr.Format("Let go of {0} to sink, and land inside the blue ring.", thrust);
    }
}
