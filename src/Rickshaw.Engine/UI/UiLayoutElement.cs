namespace Rickshaw.Engine;

/// <summary>
/// One visible UI object as the last layout placed it, for layout checks: rectangles in window pixels with the
/// origin at the top-left. <see cref="Ink"/> is the extent of its drawn text (null without text),
/// <see cref="FontPx"/> the smallest type drawn on it, <see cref="Clip"/> the scroll view's window it is seen
/// through (null when nothing clips it), <see cref="Scrolls"/> whether a scroll view above it can bring it into
/// view, <see cref="CutLines"/> how many lines of its text a truncating label dropped for lack of room, and
/// <see cref="Opaque"/> whether it draws a solid image (no picture with holes in it) that hides what lies under it,
/// <see cref="TakesPointer"/> whether a widget on it catches the pointer (a card, a button; scenery does not), and
/// <see cref="Draws"/> whether it shows anything at all (a see-through hit area or a focus stop does not: it is
/// listed after everything that draws).
/// </summary>
public sealed record UiLayoutElement(
    SceneObject Object,
    UiRect Box,
    UiRect? Ink,
    float? FontPx,
    UiRect? Clip,
    bool Scrolls,
    bool Focusable,
    bool Focused,
    int CutLines,
    bool Opaque,
    bool TakesPointer,
    bool Draws = false);
