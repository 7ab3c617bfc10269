/*
 * Assembles the toast's canvas, strip, label and sound source, and wires them into the Toast
 * component it returns.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Audio;

namespace Rickshaw.Game.Ui.Toasts;

/// <summary>Builds the run's <see cref="Toast"/>: "panel_toast" with its text "txt_toast", above the bottom edge, hidden.</summary>
public static class ToastPanel
{
    /// <summary>Above the save notice, below the ad overlays.</summary>
    public const int SortOrder = 210;

    public static Toast Build()
    {
        var canvas = UiKit.Canvas("ToastCanvas", SortOrder);
        // Sits on the canvas object, not the strip, so hiding the strip leaves it active; added
        // first because its size, position and padding shape the widgets below.
        var toast = canvas.SceneObject.AddComponent<Toast>();
        var size = toast.MaximumSize;
        var strip = UiKit.Panel(Toast.PanelName, canvas.Transform, UiKit.BottomCenter, toast.HomePosition, size, Palette.PanelSolid.WithAlpha(0.94f));
        strip.RaycastTarget = false;
        // Centred in the strip, so the smaller box leaves Padding free at left and right and 4
        // units above and below.
        var label = UiKit.Label(Toast.TextName, strip.Transform, "", Palette.BodySize, UiKit.Center, Vector2.Zero, size - new Vector2(2f * toast.Padding, 8f),
            TextAlignment.MiddleCenter, Palette.Text);
        label.Wrap = true;
        strip.SceneObject.SetActive(false);
        toast.Panel = strip.SceneObject;
        toast.Label = label;
        var sound = canvas.SceneObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        toast.Sound = sound;
        var clips = Runtime.Current.Audio.Clips;
        // A clip that is not found leaves its field null and the build goes on.
        toast.ShownSound = clips.TryGet(GameSounds.ToastPop, out var shown) ? shown : null;
        toast.RefusedSound = clips.TryGet(GameSounds.Refused, out var refused) ? refused : null;
        return toast;
    }
}
