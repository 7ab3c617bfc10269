using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level;
using Rickshaw.Game.Sky;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Ui;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Desktop.Tests.Window;

/// <summary>
/// The pickup ring's person and the drop beacon's arrow, photographed in the window under every level's sky,
/// seen against the sky and against the ground: each keeps its own colour and stands out of what is behind it
/// about as well as under the clear midday, with high contrast on and off.
/// </summary>
public sealed class GuidanceContrastTests
{
    private const int Seed = 11;

    /// <summary>How the camera stands from the mark: low and close, looking up at it, and high, looking down on it.</summary>
    private static readonly (string Name, Vector3 From)[] Poses =
    [
        ("against the sky", new Vector3(-11f, -7f, -11f)),
        ("against the ground", new Vector3(-10f, 22f, -10f)),
    ];

    [WindowFact]
    public void GuidanceMarks_KeepTheirColourAndContrast_UnderEverySky()
    {
        using var folder = new TempFolder();
        using var runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = folder.Path, Seed = Seed });
        GameScenes.Register(runtime);
        GameLaunch.Current = new GameLaunch(null, AdsMode.None);
        using var host = new WindowHost(runtime, new LaunchOptions { DataFolder = folder.Path, Width = 1280, Height = 720 });
        GameScenes.CreatePersistentObjects(runtime);

        var failures = new List<string>();
        var day = new Dictionary<string, float>();
        foreach (var contrast in new[] { false, true })
        {
            GameOptions.SetOn(GameOptions.HighContrast, contrast);
            for (var level = 0; level < SkyTable.Levels.Count; level++)
            {
                GlobalGameManager.Instance!.LevelsStateManager!.CurrentlySelectedLevelNumber = level;
                runtime.Random.Seed(Seed);
                runtime.Scenes.Load(GameplayScene.Name);
                var script = new ScriptRunner(runtime, host, TextWriter.Null, TextWriter.Null);
                Assert.Equal(0, script.Run("frames 2\nclick btn_play\nframes 3"));
                var pickup = Objects.FindObjectsOfType<PickUpPoint>().Single(p => p.SceneObject.ActiveInHierarchy).Transform;
                var drop = GameManager.instence!.PassengerDropPoints[0];
                drop.SetActive(true);
                host.RunFrame();
                var marks = new (string Name, Vector3 At, Color Own)[]
                {
                    ("ring's person", Child(pickup, "PersonIcon").Position + new Vector3(0f, -0.4f, 0f), Palette.Pickup),
                    ("beacon's arrow", Child(drop.Transform, "ArrowIcon").Position + new Vector3(0f, 1.4f, 0f), Palette.Drop),
                };
                var sky = SkyTable.ForLevel(level).Name + (contrast ? ", high contrast" : "");
                foreach (var (mark, at, own) in marks)
                {
                    foreach (var (pose, from) in Poses)
                    {
                        var (seen, behind) = Photograph(host, folder, at, from);
                        var key = $"{mark} {pose}";
                        var stands = Distance(seen, behind);
                        if (level == 0 && !contrast) day[key] = stands;
                        if (Distance(seen, own) > (contrast ? 0.08f : 0.12f)) failures.Add($"{sky}: the {key} shows as {seen}, not its own {own}");
                        if (stands < 0.75f * day[key] || stands < 0.25f) failures.Add($"{sky}: the {key} stands {stands:F2} out of {behind} (midday {day[key]:F2})");
                    }
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The camera at <paramref name="from"/> off the mark, looking at it; the mark's colour at the middle of the
    /// picture and the colour 5 m to either side of it, beside the beam.</summary>
    private static (Color Seen, Color Behind) Photograph(WindowHost host, TempFolder folder, Vector3 mark, Vector3 from)
    {
        var camera = Camera.Main!;
        camera.Transform.Position = mark + from;
        camera.Transform.LookAt(mark);
        var path = folder.File($"shot-{Guid.NewGuid():N}.png");
        host.SaveScreenshot(path);
        var image = PngImage.Load(path);
        var centre = camera.WorldToScreen(mark);
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, camera.Transform.Forward)) * 5f;
        var left = camera.WorldToScreen(mark - across);
        var right = camera.WorldToScreen(mark + across);
        var behind = Median([.. Patch(image, left), .. Patch(image, right)]);
        return (Median(Patch(image, centre)), behind);
    }

    private static List<Color> Patch(PngImage image, Vector3 screen)
    {
        var colors = new List<Color>();
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                var x = Math.Clamp((int)screen.X + dx, 0, image.Width - 1);
                var y = Math.Clamp((int)screen.Y + dy, 0, image.Height - 1);
                var (r, g, b) = image[x, y];
                colors.Add(new Color(r / 255f, g / 255f, b / 255f));
            }
        }
        return colors;
    }

    /// <summary>Channel by channel, so a rain streak across a few pixels does not move it.</summary>
    private static Color Median(List<Color> colors)
    {
        static float Middle(IEnumerable<float> values) => values.Order().ElementAt(values.Count() / 2);
        return new Color(Middle(colors.Select(c => c.R)), Middle(colors.Select(c => c.G)), Middle(colors.Select(c => c.B)));
    }

    /// <summary>Straight-line distance in RGB, 0 to about 1.7.</summary>
    private static float Distance(Color a, Color b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();

    private static Transform Child(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name) return child;
        }
        throw new InvalidOperationException($"{parent.SceneObject.Name} has no {name}");
    }
}
