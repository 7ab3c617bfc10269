using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// The renderer's own test scenes. <c>Diagnostics</c>: a block of lit, static buildings on a ground
/// with streets, a few moving and see-through shapes, a camera circling the block and one of each widget.
/// <c>DiagnosticsAxes</c>: a still camera looking along +z at a red box to its right and a blue box
/// above, which pins the window's handedness against the engine's own <see cref="Camera.WorldToScreen"/>.
/// <see cref="TextSheetScene"/>: every text of every language through the window's fonts.
/// </summary>
public static class DiagnosticsScene
{
    public const string Name = "Diagnostics";
    public const string AxesName = "DiagnosticsAxes";

    /// <summary>The scenes <see cref="Register"/> adds, by name.</summary>
    public static IReadOnlyList<string> Names => [Name, AxesName, TextSheetScene.Name];

    /// <summary>Far from the game's build indices so they never take one of theirs.</summary>
    public const int BuildIndex = 100;

    public const int DefaultBuildings = 100;

    private static readonly Color[] Facades =
    [
        Color.FromHex("#E3B26B"), Color.FromHex("#C8694B"), Color.FromHex("#EFE3C8"), Color.FromHex("#4FA3A5"), Color.FromHex("#9C4A3C"),
    ];

    public static void Register(Runtime runtime, int buildings = DefaultBuildings)
    {
        runtime.Scenes.Register(SceneDefinition.Simple(BuildIndex, Name, scene => BuildCity(buildings)));
        runtime.Scenes.Register(SceneDefinition.Simple(BuildIndex + 1, AxesName, _ => BuildAxes()));
        TextSheetScene.Register(runtime);
    }

    /// <summary>A square block of <paramref name="buildings"/> buildings, 12 m apart, around the origin;
    /// with <paramref name="widgets"/>, also the UI and the minimap camera.</summary>
    public static void BuildCity(int buildings, bool widgets = true)
    {
        var side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(buildings)));
        var spacing = 12f;
        var extent = side * spacing;
        var random = new System.Random(7);

        Renderer("Ground", MeshBuilder.Plane(extent + 200f, extent + 200f), Color.FromHex("#6DBE5A"), Vector3.Zero, isStatic: true);
        var alongX = MeshBuilder.Box(extent + 3.5f, 0.05f, 3.5f);
        var alongZ = MeshBuilder.Box(3.5f, 0.06f, extent + 3.5f);
        var road = Color.FromHex("#4A4E57");
        for (var i = 0; i <= side; i++)
        {
            var offset = -extent / 2f + i * spacing;
            Renderer("Street", alongX, road, new Vector3(0f, 0.02f, offset), isStatic: true);
            Renderer("Street", alongZ, road, new Vector3(offset, 0.02f, 0f), isStatic: true);
        }

        var box = MeshBuilder.Box(1f, 1f, 1f);
        var roof = MeshBuilder.Box(1f, 0.6f, 1f);
        for (var n = 0; n < buildings; n++)
        {
            var gx = n % side;
            var gz = n / side;
            var height = 6f + (float)random.NextDouble() * 30f;
            var width = 5f + (float)random.NextDouble() * 3f;
            var position = new Vector3(-extent / 2f + (gx + 0.5f) * spacing, height / 2f, -extent / 2f + (gz + 0.5f) * spacing);
            var facade = Facades[(gx * 7 + gz * 3) % Facades.Length];
            var building = Renderer("Building", box, facade, position, isStatic: true);
            building.Transform.LocalScale = new Vector3(width, height, width);
            var top = Renderer("Roof", roof, facade.Scaled(0.7f), position + new Vector3(0f, height / 2f + 0.3f, 0f), isStatic: true);
            top.Transform.LocalScale = new Vector3(width * 0.9f, 1f, width * 0.9f);
        }

        var ring = Renderer("PickupRing", MeshBuilder.Ring(3f, 4f), Color.FromHex("#33D6FF"), new Vector3(0f, 0.1f, -extent / 2f - 10f), isStatic: false);
        ring.Unlit = true;
        var beam = Renderer("PickupBeam", MeshBuilder.Cylinder(3f, 40f), Color.FromHex("#33D6FF").WithAlpha(0.35f), new Vector3(0f, 20f, -extent / 2f - 10f), isStatic: false);
        beam.Unlit = true;
        Renderer("Rickshaw", MeshBuilder.Capsule(1.2f, 4f), Color.FromHex("#FFC629"), new Vector3(6f, 10f, -extent / 2f - 10f), isStatic: false)
            .Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Renderer("Ball", MeshBuilder.Sphere(2f), Color.FromHex("#1E9E5A"), new Vector3(-6f, 2f, -extent / 2f - 10f), isStatic: false);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClip = 1200f;
        var hum = camera.AddComponent<AudioSource>();
        hum.Clip = Hum();
        hum.Loop = true;
        hum.Volume = 0.2f;
        camera.AddComponent<DiagnosticsReport>();
        if (widgets) DiagnosticsUi.Build(Vector3.Zero, extent);
        var orbit = camera.AddComponent<OrbitingCamera>();
        orbit.Radius = extent * 0.8f + 30f;
        orbit.Height = 25f + extent * 0.15f;
    }

    public static void BuildAxes()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        Renderer("RightBox", MeshBuilder.Box(2f, 2f, 2f), new Color(1f, 0f, 0f), new Vector3(4f, 0f, 10f), isStatic: false).Unlit = true;
        Renderer("UpBox", MeshBuilder.Box(2f, 2f, 2f), new Color(0f, 0f, 1f), new Vector3(0f, 3f, 10f), isStatic: false).Unlit = true;
    }

    /// <summary>A soft 110 Hz tone, one second long so it loops seamlessly.</summary>
    private static AudioClip Hum()
    {
        const int rate = 22050;
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(2f * MathF.PI * 110f * i / rate);
        return new AudioClip("DiagnosticsHum", samples, rate);
    }

    private static MeshRenderer Renderer(string name, Mesh mesh, Color color, Vector3 position, bool isStatic)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.IsStatic = isStatic;
        return renderer;
    }
}
