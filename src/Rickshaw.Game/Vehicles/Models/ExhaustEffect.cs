using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Vehicles.Models;

/// <summary>
/// Smoke puffs and a flame at an exhaust pipe. Put it on an object at the pipe's mouth, facing the way the
/// vehicle faces; each frame it reads its <see cref="Vehicle"/>: thin puffs while idling, a dense stream and,
/// where <c>useExhaustFlame</c> allows, a flickering flame while the engine thrusts. The puffs and the flame
/// are small mesh objects under this one, made when it wakes and reused.
/// </summary>
public sealed class ExhaustEffect : Behaviour
{
    public const string PuffName = "ExhaustPuff";
    public const string FlameName = "ExhaustFlame";

    public HelicopterController? Vehicle;

    public int PuffCount = 10;

    /// <summary>Seconds a puff lives, growing and fading.</summary>
    public float PuffLifetime = 0.8f;

    /// <summary>Seconds between puffs while idling and while thrusting.</summary>
    public float IdleInterval = 0.35f;
    public float ThrustInterval = 0.07f;

    /// <summary>Diameter of a new puff in metres; it grows to three times that.</summary>
    public float PuffSize = 0.3f;

    /// <summary>Metres per second a puff drifts backwards from the pipe (and a third of that upwards).</summary>
    public float PuffDrift = 1.5f;

    /// <summary>Opacity of a new puff; it fades to nothing over its life.</summary>
    public float PuffOpacity = 0.6f;

    public float FlameLength = 0.9f;

    public Color SmokeColor = Color.FromHex("#D9D9D9");
    public Color FlameColor = Color.FromHex("#FF8A3D");

    [NonCloned] private Transform[] _puffs = [];
    [NonCloned] private MeshRenderer[] _puffRenderers = [];
    [NonCloned] private Vector3[] _puffVelocities = [];
    [NonCloned] private float[] _puffAges = [];
    [NonCloned] private Transform? _flame;
    [NonCloned] private MeshRenderer? _flameRenderer;
    [NonCloned] private int _nextPuff;
    [NonCloned] private float _sincePuff;
    [NonCloned] private float _clock;

    /// <summary>How many puffs are on show.</summary>
    public int VisiblePuffs
    {
        get
        {
            var count = 0;
            foreach (var renderer in _puffRenderers) count += renderer.Enabled ? 1 : 0;
            return count;
        }
    }

    /// <summary>Whether the flame is on show.</summary>
    public bool FlameVisible => _flameRenderer is { Enabled: true };

    // A cloned effect brings its parts along as children; they are taken over by name instead of doubled.
    public override void Awake()
    {
        var count = Math.Max(0, PuffCount);
        _puffs = new Transform[count];
        _puffRenderers = new MeshRenderer[count];
        _puffVelocities = new Vector3[count];
        _puffAges = new float[count];
        var puffMesh = MeshBuilder.Sphere(0.5f, 8);
        for (var i = 0; i < count; i++)
        {
            var renderer = Part(PuffName + i, puffMesh);
            renderer.Unlit = true;
            renderer.Enabled = false;
            _puffRenderers[i] = renderer;
            _puffs[i] = renderer.Transform;
        }

        // The cone stands along +y; pitched by -90 degrees it points backwards out of the pipe.
        _flameRenderer = Part(FlameName, MeshBuilder.Cone(0.12f, 1f, 8));
        _flameRenderer.Unlit = true;
        _flameRenderer.Color = FlameColor;
        _flameRenderer.Enabled = false;
        _flame = _flameRenderer.Transform;
        _flame.LocalPosition = Vector3.Zero;
        _flame.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
    }

    public override void OnDisable()
    {
        foreach (var renderer in _puffRenderers) renderer.Enabled = false;
        if (_flameRenderer is not null) _flameRenderer.Enabled = false;
        _sincePuff = 0f;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var vehicle = Vehicle;
        var running = vehicle is not null && vehicle.engineRunning && vehicle._gasInput > 0f;
        _clock += dt;

        _sincePuff += dt;
        if (vehicle is not null && _puffs.Length > 0 && _sincePuff >= (running ? ThrustInterval : IdleInterval))
        {
            _sincePuff = 0f;
            Emit(running);
        }
        AgePuffs(dt);
        ShowFlame(running && vehicle!.useExhaustFlame);
    }

    private MeshRenderer Part(string name, Mesh mesh)
    {
        var existing = Transform.Find(name);
        var part = existing is not null ? existing.SceneObject : new SceneObject(name);
        if (existing is null) part.Transform.SetParent(Transform, keepWorldPlacement: false);
        var renderer = part.GetComponent<MeshRenderer>() ?? part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }

    private void Emit(bool running)
    {
        var i = _nextPuff;
        _nextPuff = (i + 1) % _puffs.Length;
        var back = -Transform.Forward;
        _puffAges[i] = 0f;
        _puffVelocities[i] = (back + Vector3.UnitY / 3f) * (running ? PuffDrift * 2f : PuffDrift);
        _puffs[i].Position = Transform.Position;
        _puffs[i].LocalScale = new Vector3(PuffSize);
        _puffRenderers[i].Color = SmokeColor.WithAlpha(PuffOpacity);
        _puffRenderers[i].Enabled = true;
    }

    // Puffs are placed in world space every frame, so they trail behind a moving vehicle instead of riding on it.
    private void AgePuffs(float dt)
    {
        var life = MathF.Max(PuffLifetime, 1e-3f);
        for (var i = 0; i < _puffs.Length; i++)
        {
            var renderer = _puffRenderers[i];
            if (!renderer.Enabled) continue;
            var age = _puffAges[i] + dt;
            _puffAges[i] = age;
            if (age >= life)
            {
                renderer.Enabled = false;
                continue;
            }
            var t = age / life;
            var puff = _puffs[i];
            puff.Position += _puffVelocities[i] * dt;
            puff.LocalScale = new Vector3(PuffSize * (1f + 2f * t));
            renderer.Color = SmokeColor.WithAlpha((1f - t) * PuffOpacity);
        }
    }

    private void ShowFlame(bool show)
    {
        if (_flameRenderer is null || _flame is null) return;
        _flameRenderer.Enabled = show;
        if (!show) return;
        var flicker = 0.8f + 0.2f * MathF.Sin(_clock * 47f) * MathF.Sin(_clock * 13f);
        _flame.LocalScale = new Vector3(1f, FlameLength * flicker, 1f);
    }
}
