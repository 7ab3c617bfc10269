using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Level.Guidance;

/// <summary>
/// A top-down map of the area around <see cref="Target"/>: an orthographic camera of its own, kept above
/// the target after each frame's updates, draws into <see cref="Texture"/>. It turns with the target, its
/// heading up, unless the player keeps it north up (<see cref="GameOptions.MinimapNorthUp"/>). The scene gives
/// the texture to the UI image that shows it. The camera draws only while this component is enabled.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public const string CameraName = "MiniMapCamera";

    /// <summary>What the map centres on; the gameplay controller sets it when it places the vehicle.</summary>
    public Transform? Target { get; set; }

    /// <summary>Metres above the target the camera hangs.</summary>
    public float Height = 150f;

    /// <summary>Half the width of ground shown, in metres.</summary>
    public float ViewSize = 70f;

    /// <summary>The half widths <see cref="CycleZoom"/> steps through; the first is the one the map starts with.</summary>
    public float[] ZoomLevels = [];

    /// <summary>The compass heading at the map's top edge, degrees: 0 is north.</summary>
    public float Heading { get; private set; }

    /// <summary>Which of <see cref="ZoomLevels"/> shows.</summary>
    public int Zoom { get; private set; }

    /// <summary>Pixels along each side of the texture.</summary>
    public int Resolution = 256;

    /// <summary>Renderer layers the map camera draws (a scene gives it only its top-down geometry and icons).</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set
        {
            _cullingMask = value;
            if (_camera.IsAlive()) _camera!.CullingMask = value;
        }
    }

    private int _cullingMask = -1;

    [NonCloned] private RenderTexture? _texture;
    [NonCloned] private Camera? _camera;

    /// <summary>What the map camera draws into; made on first use, so a scene can hand it out while building.</summary>
    public RenderTexture Texture => _texture ??= new RenderTexture(Math.Max(1, Resolution), Math.Max(1, Resolution));

    /// <summary>The map's own camera; null until the component first wakes.</summary>
    public Camera? MapCamera => _camera;

    /// <summary>The next zoom level, round again after the last.</summary>
    public void CycleZoom()
    {
        if (ZoomLevels.Length == 0) return;
        Zoom = (Zoom + 1) % ZoomLevels.Length;
        ViewSize = ZoomLevels[Zoom];
    }

    public override void Awake()
    {
        if (ZoomLevels.Length > 0) ViewSize = ZoomLevels[0];
        var holder = new SceneObject(CameraName);

        // Pitching 90 degrees points the camera straight down with its top edge towards world +z (north).
        holder.Transform.Rotation = EulerMath.FromEuler(90f, 0f, 0f);
        var camera = holder.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewSize;
        camera.TargetTexture = Texture;
        camera.Fog = false;
        camera.Daylight = true;
        camera.FarVersionsOnly = true;
        camera.Depth = -1f;
        camera.FarClip = Height + 500f;
        camera.CullingMask = _cullingMask;
        _camera = camera;
    }

    public override void OnEnable()
    {
        if (_camera.IsAlive()) _camera!.Enabled = true;
    }

    public override void OnDisable()
    {
        if (_camera.IsAlive()) _camera!.Enabled = false;
    }

    public override void OnDestroy()
    {
        if (_camera.IsAlive()) Objects.Destroy(_camera!.SceneObject);
    }

    public override void LateUpdate()
    {
        var target = Target;
        if (!target.IsAlive() || !_camera.IsAlive()) return;
        var position = target!.Position;
        var view = _camera!.Transform;
        view.Position = new Vector3(position.X, position.Y + Height, position.Z);
        var forward = target.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        if (GameOptions.IsOn(GameOptions.MinimapNorthUp)) Heading = 0f;
        else if (flat.LengthSquared() > 1e-6f) Heading = MathF.Atan2(flat.X, flat.Y) * EulerMath.RadToDeg;
        // Pitched straight down, then turned about the vertical: the map's top edge looks along the heading.
        view.Rotation = EulerMath.FromEuler(90f, Heading, 0f);
        _camera.OrthographicSize = ViewSize;
    }
}
