using System.Runtime.InteropServices;

namespace Rickshaw.Engine;

/// <summary>
/// What the canvases show this frame, in draw order, for the renderer: canvases by sort order, then the
/// hierarchy, later on top. Get it with <see cref="UiSystem.BuildDrawList"/> once per frame, walk
/// <see cref="Items"/> front to back, set the scissor to <see cref="UiDrawItem.Clip"/> where
/// <see cref="UiDrawItem.IsClipped"/>, and draw an image item as a (textured, rounded, radially filled)
/// rectangle or a text item as its <see cref="PiecesOf"/>. Everything is in window pixels, top-left origin.
/// The buffers are reused from frame to frame; read them before the next build.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> ItemList = new(64);
    internal readonly List<UiTextPiece> PieceList = new(128);

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>
    /// An opaque plain rectangle covers the whole screen (a loading panel): nothing drawn before the UI
    /// would show, so the window can leave the world out.
    /// </summary>
    public bool CoversScreen { get; internal set; }

    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(ItemList);

    public ReadOnlySpan<UiTextPiece> TextPieces => CollectionsMarshal.AsSpan(PieceList);

    /// <summary>The text pieces of one item (none for an image).</summary>
    public ReadOnlySpan<UiTextPiece> PiecesOf(in UiDrawItem item) => TextPieces.Slice(item.TextStart, item.TextCount);

    internal void Clear(int width, int height)
    {
        ItemList.Clear();
        PieceList.Clear();
        ScreenWidth = width;
        ScreenHeight = height;
        CoversScreen = false;
    }
}
