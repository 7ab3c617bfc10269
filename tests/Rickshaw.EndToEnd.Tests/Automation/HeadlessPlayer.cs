using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Startup;

namespace Rickshaw.EndToEnd.Tests.Automation;

/// <summary>
/// The whole game headless, started as the executable starts it (build list, services, start-up scene),
/// with errors logged rather than thrown, and a patient player: it presses buttons by name only once a
/// player could (shown, interactable, on top), waiting through loads and ads, and fails the test with
/// what it saw when a button never comes.
/// </summary>
internal sealed class HeadlessPlayer : IDisposable
{
    private const int SteadyFrames = 45;

    private readonly SimulatedHost _host;
    private readonly List<string> _errors = new();

    public HeadlessPlayer(string dataFolder, AdsMode ads)
    {
        Runtime = GameTestRuntime.Create(dataFolder, throwOnError: false);
        Runtime.Log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error) _errors.Add(line.Message);
        };
        _host = new SimulatedHost(Runtime);
        Pointer = new PlayerPointer(Runtime, () => Frames(1));
        GameScenes.Register(Runtime);
        GameServices.Install(ads, dataFolder, headless: true);
        GameScenes.Start(Runtime, new GameLaunch(null, ads), StartupScene.Name);
    }

    public Runtime Runtime { get; }

    public PlayerPointer Pointer { get; }

    /// <summary>Error lines logged so far.</summary>
    public IReadOnlyList<string> Errors => _errors;

    public string Scene => Runtime.Scenes.Active.Name;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(_host.RunFrame(), "the game quit");
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, double seconds, string what)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < frames, $"{what} did not happen within {seconds} s; {Describe()}");
            Frames(1);
        }
    }

    /// <summary>Waits until the button at <paramref name="path"/> ("panel/btn" or "btn") can be pressed, then clicks it.</summary>
    public void Press(string path, double within = 30) => Press(path, last: false, within);

    /// <summary>Like <see cref="Press(string, double)"/>, for a page's own button that shares its name with its cells' (it comes after them).</summary>
    public void PressLast(string path, double within = 30) => Press(path, last: true, within);

    private void Press(string path, bool last, double within)
    {
        // As a player's eye would, wait until the button has stood still and uncovered for a moment: an ad
        // asked for in the same frame as a result panel comes up a frame later and takes a hasty click.
        Button? button = null;
        var steady = 0;
        Until(() =>
        {
            var all = AllClickable(path);
            button = all.Count == 0 ? null : last ? all[^1] : all[0];
            steady = button is null ? 0 : steady + 1;
            return steady >= SteadyFrames;
        }, within, $"button {path} to be pressable");
        Press(button!);
    }

    /// <summary>A player's click on the button; fails the test saying why when a player could not press it.</summary>
    public void Press(Button button) => Pointer.Click(button);

    public bool IsShown(string name) => Named(name) is { ActiveInHierarchy: true };

    /// <summary>The first button a player could press now at that path.</summary>
    public Button? Clickable(string path)
    {
        var all = AllClickable(path);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The buttons a player could press now at that path, in hierarchy order.</summary>
    public List<Button> AllClickable(string path) => Pointer.Pressable(path);

    public static SceneObject? Named(string name)
    {
        foreach (var obj in Objects.All(includeInactive: true))
        {
            if (obj.Name == name) return obj;
        }
        return null;
    }

    public string Describe()
    {
        var panels = new List<string>();
        foreach (var obj in Objects.All(includeInactive: false))
        {
            if (obj.Name.StartsWith("panel_", StringComparison.Ordinal) || obj.Name.StartsWith("ad_", StringComparison.Ordinal)) panels.Add(obj.Name);
        }
        return $"scene {Scene}, time scale {Runtime.Clock.TimeScale}, shown [{string.Join(", ", panels)}], errors [{string.Join(" | ", _errors)}]";
    }

    public void Dispose() => Runtime.Dispose();
}
