using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Sun, ambient light, fog and sky of one scene. Each scene starts from the bright-midday defaults; what a
/// scene builder sets while it builds applies to that scene once it is loaded.
/// </summary>
public sealed class RenderSettings
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    /// <summary>The settings of the scene being built, else of the active scene.</summary>
    public static RenderSettings Current => Runtime.Current.Rendering.Settings;

    /// <summary>Unit vector along which sunlight travels (pointing down into the city).</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _sunDirection;
    }

    public Color SunColor { get; set; } = Color.FromHex("#FFF3D6");

    public float SunIntensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = Color.FromHex("#8FA8C8");

    public float AmbientIntensity { get; set; } = 0.45f;

    public bool FogEnabled { get; set; } = true;

    /// <summary>The horizon colour, so the far city fades into the sky.</summary>
    public Color FogColor { get; set; } = Color.FromHex("#DDF1FF");

    /// <summary>Distance from the camera in metres where fog begins; it thickens linearly until it hides everything at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 250f;

    public float FogEnd { get; set; } = 900f;

    /// <summary>
    /// Metres from the camera past which renderers with a far version (and batches of them) draw that cheap
    /// version: far enough into the fog that window bands and roof clutter no longer read.
    /// </summary>
    public float DetailDistance { get; set; } = 300f;

    /// <summary>Half the band around <see cref="DetailDistance"/> in which neither version gives way to the other.</summary>
    public float DetailMargin { get; set; } = 20f;

    public Color SkyZenith { get; set; } = Color.FromHex("#7EC8F2");

    public Color SkyHorizon { get; set; } = Color.FromHex("#DDF1FF");

    /// <summary>
    /// 0 by day to 1 by night: how far the faces marked as lamps shine in their own colour and how many window
    /// panes of the glass marked as windows are lit (see <see cref="Mesh.Glows"/>).
    /// </summary>
    public float LightsOn { get; set; }

    /// <summary>The colour a lit window pane shines in.</summary>
    public Color WindowLight { get; set; } = Color.FromHex("#FFD98A");

    /// <summary>0 dry to 1 soaked: the ground near street level darkens and takes a sheen of the sky.</summary>
    public float Wetness { get; set; }

    /// <summary>0 to 1: how many rain streaks the window draws over a perspective camera's picture.</summary>
    public float Rain { get; set; }

    /// <summary>How fast the streaks fall and slant, 1 for a real shower; lower for players who asked for less motion.</summary>
    public float RainMotion { get; set; } = 1f;

    /// <summary>How far the faces marked as swaying (trees' crowns, see <see cref="Mesh.Glows"/>) move in the wind; 0 holds them still.</summary>
    public float Sway { get; set; } = 1f;

    /// <summary>How bright the stars show over the sky gradient (0 by day).</summary>
    public float Stars { get; set; }

    /// <summary>The vehicle's lamp: a cone of light that the lit world shows while it is on.</summary>
    public Headlight Headlight { get; } = new();
}
