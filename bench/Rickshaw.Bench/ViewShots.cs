using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Sky;

namespace Rickshaw.Bench;

/// <summary>
/// Screenshots of the gameplay city from three fixed camera poses (near, middle, far), with the minimap
/// camera above each, under every level's sky, plus a view of the pickup place and one down a street with traffic, so pictures taken by two
/// builds can be laid side by side. Each level is started with the same seed and left on its start pad; the
/// pictures are drawn without running a game frame, so nothing moves between them.
/// </summary>
internal static class ViewShots
{
    /// <summary>Name, eye and (pitch, yaw) in degrees: the near view over downtown roofs, the middle one
    /// across half the city, the far one from a corner along the diagonal, past the end of the fog.</summary>
    private static readonly (string Name, Vector3 Eye, float Pitch, float Yaw)[] Poses =
    [
        ("near", new Vector3(-70f, 38f, -90f), 12f, 35f),
        ("middle", new Vector3(-280f, 55f, -300f), 7f, 45f),
        ("far", new Vector3(-470f, 85f, -470f), 5f, 45f),
    ];

    /// <summary>Where the pickup view stands from the blue ring, and how high above it it looks.</summary>
    private static readonly Vector3 PickupEye = new(-38f, 22f, -52f);

    private const int LevelSeed = 11;

    public static int Run(TextWriter output, string folder)
    {
        if (!Rickshaw.Desktop.Display.IsAvailable(Environment.GetEnvironmentVariable))
        {
            output.WriteLine("views: needs a display; run it under tools/virtual-screen");
            return 2;
        }
        Directory.CreateDirectory(folder);
        using var run = GameRun.Window();
        if (!run.Has(AutopilotLevel.Scene)) throw new BenchFailure($"the {AutopilotLevel.Scene} scene is not in the build yet");
        run.CreatePersistentObjects();
        for (var level = 0; level < SkyTable.Levels.Count; level++)
        {
            GlobalGameManager.Instance!.LevelsStateManager!.CurrentlySelectedLevelNumber = level;
            run.Script($"seed {LevelSeed}");
            run.LoadAndShow(AutopilotLevel.Scene);
            run.Script($"click {AutopilotLevel.Start}");
            run.Frames(30);
            Shoot(run, output, folder, $"{level + 1:00}-{Slug(SkyTable.ForLevel(level).Name)}");
        }
        return 0;
    }

    private static void Shoot(GameRun run, TextWriter output, string folder, string prefix)
    {
        var main = Camera.Main ?? throw new BenchFailure("the gameplay scene has no main camera");
        Camera? map = null;
        foreach (var camera in run.Runtime.Rendering.Cameras)
        {
            if (camera.TargetTexture is not null) map = camera;
        }
        var host = (Rickshaw.Desktop.WindowHost)run.Host;
        foreach (var (name, eye, pitch, yaw) in Poses)
        {
            main.Transform.Position = eye;
            main.Transform.Rotation = EulerMath.FromEuler(pitch, yaw, 0f);
            if (map is not null) map.Transform.Position = new Vector3(eye.X + 60f, 150f, eye.Z + 60f);
            var path = Path.GetFullPath(Path.Combine(folder, $"{prefix}-{name}.png"));
            host.SaveScreenshot(path);
            var naive = 0;
            foreach (var camera in run.Runtime.Rendering.Cameras) naive += NaiveView.Triangles(run.Runtime.Rendering, camera);
            output.WriteLine($"views: {path}: {host.Renderer.TrianglesLastFrame} triangles drawn, {naive} without cheap versions; the main view {host.Renderer.World.DrawCallsLastPass} draw calls for {host.Renderer.World.DrawnLastPass} objects");
        }
        var ring = Objects.FindObjectsOfType<Rickshaw.Game.Level.PickUpPoint>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy)
            ?? throw new BenchFailure("no pickup place shows");
        var at = ring.Transform.Position;
        main.Transform.Position = at + PickupEye;
        main.Transform.LookAt(at + new Vector3(0f, 12f, 0f));
        var shot = Path.GetFullPath(Path.Combine(folder, $"{prefix}-pickup.png"));
        host.SaveScreenshot(shot);
        output.WriteLine($"views: {shot}: {host.Renderer.TrianglesLastFrame} triangles drawn");

        // Down a street that the traffic drives round, from a rooftop at its corner.
        var traffic = Objects.FindObjectOfType<Rickshaw.Game.City.Life.Traffic>() ?? throw new BenchFailure("the city has no traffic");
        var block = traffic.Cars.Select(c => c.Centre).MinBy(c => c.Length());
        var street = block.Z - Rickshaw.Game.City.CityPlan.Pitch * 0.5f;
        main.Transform.Position = new Vector3(block.X - 50f, 9f, street - 7f);
        main.Transform.LookAt(new Vector3(block.X + 20f, 1f, street));
        shot = Path.GetFullPath(Path.Combine(folder, $"{prefix}-street.png"));
        host.SaveScreenshot(shot);
        output.WriteLine($"views: {shot}: {host.Renderer.TrianglesLastFrame} triangles drawn, {host.Renderer.DrawCallsLastFrame} draw calls");
    }

    private static string Slug(string name) => new string(name.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray()).Replace("--", "-");
}
