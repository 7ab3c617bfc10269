using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// The text a script means by an object: the plain or rich label on it, else the first label below it
/// (a button's caption). A rich label reads as the player sees it, without its markup.
/// </summary>
public static class ScriptLabels
{
    public static TextWidget? Find(SceneObject obj) =>
        obj.GetComponent<TextWidget>() ?? obj.GetComponentInChildren<TextWidget>(includeInactive: true);

    /// <summary>What the label shows, or null when there is no label.</summary>
    public static string? Read(SceneObject obj) => Find(obj) switch
    {
        RichTextLabel rich => rich.VisibleText,
        { } plain => plain.Text,
        null => null,
    };

    /// <summary>True when the label shows <paramref name="expected"/>; a rich label also matches its own markup.</summary>
    public static bool Reads(SceneObject obj, string expected) => Find(obj) switch
    {
        RichTextLabel rich => rich.VisibleText == expected || rich.Text == expected,
        { } plain => plain.Text == expected,
        null => false,
    };
}
