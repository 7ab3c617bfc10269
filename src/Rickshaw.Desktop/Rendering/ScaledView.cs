using System.Numerics;
using Raylib_cs;

namespace Rickshaw.Desktop;

/// <summary>
/// The target the 3D view is drawn into below a render scale of 1: made at the size asked, made again only
/// when that size changes (a new scale or a resized window), and drawn stretched over the window with
/// bilinear filtering, so the view is softer rather than blocky.
/// </summary>
public sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private bool _made;

    public RenderTexture2D Get(int width, int height)
    {
        if (_made && _target.Texture.Width == width && _target.Texture.Height == height) return _target;
        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        // Repeating, the filter would blend the bottom row into the top edge of the window.
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        _made = true;
        return _target;
    }

    /// <summary>The last picture drawn, over the whole window; a render texture is stored upside down, hence the negative height.</summary>
    public void DrawStretched(int width, int height)
    {
        if (!_made) return;
        var texture = _target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(0f, 0f, width, height),
            Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (!_made) return;
        Raylib.UnloadRenderTexture(_target);
        _made = false;
    }
}
