using System.Drawing;
using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A view of the world from its object's placement, looking along the object's forward (+z) axis with
/// its up (+y) axis up, so world +x shows on the right of the picture when the camera looks along +z.
/// Screen coordinates are pixels from the top-left corner of the screen (or of <see cref="TargetTexture"/>),
/// with z the distance along the view axis. While enabled on an active object the camera is listed in the
/// runtime's <see cref="RenderRegistry"/>; cameras draw in ascending <see cref="Depth"/>, later ones on top.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [NonCloned] private RenderRegistry? _registry;
    [NonCloned] internal int RegistryIndex = -1;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance of the near clip plane in metres.</summary>
    public float NearClip = 0.3f;

    /// <summary>Distance of the far clip plane in metres.</summary>
    public float FarClip = 1000f;

    public CameraClear Clear = CameraClear.Sky;

    /// <summary>Drawn behind the scene when <see cref="Clear"/> is <see cref="CameraClear.SolidColor"/>.</summary>
    public Color ClearColor = Color.FromHex("#DDF1FF");

    /// <summary>Drawing order: cameras with lower depth draw first; equal depths draw in hierarchy order.</summary>
    public float Depth;

    /// <summary>Where the camera draws; null draws on the screen.</summary>
    public RenderTexture? TargetTexture;

    public bool Orthographic;

    /// <summary>Half the height of an orthographic view in metres (the window's orthographic fovy is twice this).</summary>
    public float OrthographicSize = 5f;

    /// <summary>The part of the screen (or texture) drawn into, as fractions from its top-left corner.</summary>
    public RectangleF Viewport = new(0f, 0f, 1f, 1f);

    /// <summary>Bit mask of the renderer layers this camera draws.</summary>
    public int CullingMask = -1;

    /// <summary>Whether the scene's fog applies to this camera (a high top-down map camera turns it off).</summary>
    public bool Fog = true;

    /// <summary>
    /// Lit as the bright-midday defaults of <see cref="RenderSettings"/> whatever the scene's hour and weather, with
    /// no rain over it: a map has to read the same at night.
    /// </summary>
    public bool Daylight;

    /// <summary>Draws every renderer's far version whatever the distance (a small top-down map has no use for detail).</summary>
    public bool FarVersionsOnly;

    /// <summary>How near this camera draws far versions: within budget, at the scene's detail distance.</summary>
    public DetailBudget Detail { get; } = new();

    /// <summary>The active, enabled camera tagged "MainCamera" that comes first in hierarchy order, or null.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    /// <summary>The window's width in pixels (<see cref="Runtime.Screen"/>).</summary>
    public static int ScreenWidth => Runtime.Current.Screen.Width;

    public static int ScreenHeight => Runtime.Current.Screen.Height;

    /// <summary>The pixel rectangle drawn into: the viewport of the screen, or of the target texture.</summary>
    public RectangleF PixelRect
    {
        get
        {
            float width = TargetTexture?.Width ?? Runtime.Current.Rendering.ScreenWidth;
            float height = TargetTexture?.Height ?? Runtime.Current.Rendering.ScreenHeight;
            return new RectangleF(Viewport.X * width, Viewport.Y * height,
                Math.Max(1f, Viewport.Width * width), Math.Max(1f, Viewport.Height * height));
        }
    }

    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Width / rect.Height;
        }
    }

    /// <summary>
    /// How far the camera draws: its far clip, or the end of the fog when fog applies to it (nothing past
    /// the fog's end shows, so nothing there is drawn).
    /// </summary>
    public float DrawDistance(RenderSettings settings) =>
        Fog && settings.FogEnabled ? MathF.Min(FarClip, MathF.Max(settings.FogEnd, NearClip)) : FarClip;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << Math.Clamp(layer, 0, 31))) != 0;

    /// <summary>A world point to screen pixels (x from the left, y from the top) and its depth along the view.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = ToView(world);
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        var rect = PixelRect;
        return new Vector3(
            rect.X + rect.Width * (0.5f + 0.5f * local.X / halfWidth),
            rect.Y + rect.Height * (0.5f - 0.5f * local.Y / halfHeight),
            local.Z);
    }

    /// <summary>Screen pixels (x from the left, y from the top) with z = depth along the view, to a world point.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var rect = PixelRect;
        var nx = ((screen.X - rect.X) / rect.Width - 0.5f) * 2f;
        var ny = (0.5f - (screen.Y - rect.Y) / rect.Height) * 2f;
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z);
        return FromView(new Vector3(nx * halfWidth, ny * halfHeight, screen.Z));
    }

    /// <summary>The ray from the near plane through a screen pixel, into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorld(new Vector3(screen, NearClip));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, Vector3.Normalize(direction));
    }

    /// <summary>The six planes around the view, in world space, for culling.</summary>
    public Frustum GetFrustum()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var near = Frustum.Through(position + forward * NearClip, forward);
        var far = Frustum.Through(position + forward * FarClip, -forward);
        if (Orthographic)
        {
            var (halfWidth, halfHeight) = HalfExtentsAt(1f);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            return new Frustum(near, far,
                Frustum.Through(position - right * halfWidth, right),
                Frustum.Through(position + right * halfWidth, -right),
                Frustum.Through(position + up * halfHeight, -up),
                Frustum.Through(position - up * halfHeight, up));
        }
        var (tx, ty) = HalfExtentsAt(1f);
        // Side planes pass through the eye; their inward normals in view space, turned into the world.
        return new Frustum(near, far,
            Frustum.Through(position, Vector3.Transform(new Vector3(1f, 0f, tx), rotation)),
            Frustum.Through(position, Vector3.Transform(new Vector3(-1f, 0f, tx), rotation)),
            Frustum.Through(position, Vector3.Transform(new Vector3(0f, -1f, ty), rotation)),
            Frustum.Through(position, Vector3.Transform(new Vector3(0f, 1f, ty), rotation)));
    }

    /// <summary>False when the box is wholly outside the view (safe to skip drawing).</summary>
    public bool IsVisible(Bounds bounds) => GetFrustum().Intersects(bounds);

    public override void OnEnable()
    {
        _registry = Runtime.Current.Rendering;
        _registry.Add(this);
    }

    public override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    /// <summary>World point to view space: x right, y up, z along the view, in metres from the eye.</summary>
    private Vector3 ToView(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    private Vector3 FromView(Vector3 view) => Transform.Position + Vector3.Transform(view, Transform.Rotation);

    /// <summary>Half the width and height of the view at a depth; the same at every depth when orthographic.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var aspect = Aspect;
        if (Orthographic)
        {
            var size = Math.Max(1e-6f, OrthographicSize);
            return (size * aspect, size);
        }
        var tan = MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * EulerMath.DegToRad * 0.5f);
        // A point on the eye plane has no picture position; keep the sign so it lands far off screen.
        if (MathF.Abs(depth) < 1e-6f) depth = depth < 0f ? -1e-6f : 1e-6f;
        return (tan * aspect * depth, tan * depth);
    }
}
