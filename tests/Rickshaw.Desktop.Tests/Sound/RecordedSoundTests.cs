using System.Diagnostics;
using Rickshaw.Game.Audio;

namespace Rickshaw.Desktop.Tests.Sound;

/// <summary>
/// The game's sound as a player hears it: the real window's output recorded from a PulseAudio null sink
/// while a script plays. Each script prints a state line at the moments it marks, and each line is stamped
/// with how far the recording had got, so what is heard is looked for where it should be.
/// </summary>
public sealed class RecordedSoundTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(240);

    [SoundFact]
    public void TheMenu_PlaysItsMusic()
    {
        var (recording, marks) = Record(["--scene", "Menu"], musicOn: true, """
            print state
            wait 3
            print state
            """);
        // After the theme's fade-in.
        var level = recording.RmsDb(marks[0] + MusicPlayer.CrossfadeSeconds, marks[1]);
        Assert.True(level > -35, $"the menu is at {level:F1} dBFS");
        Assert.Empty(recording.Gaps(marks[0] + MusicPlayer.CrossfadeSeconds, marks[1]));
    }

    /// <summary>
    /// A flown level with the music off, so the engine is the one continuous sound: seed 4 starts the
    /// vehicle facing buildings it hits under full thrust off its centre line (which side depends on how the
    /// frames fell), before the pilot flies the ride.
    /// </summary>
    [SoundFact]
    public void ARide_SoundsEachMoment_WithoutGapsOrClipping_AndTheEngineRestsUnderThePause()
    {
        var (recording, marks) = Record(["--scene", "Gameplay", "--seed", "4"], musicOn: false, """
            print state
            click btn_play
            print state
            button Jump 6
            print state
            autopilot on
            wait 4
            print state
            key Escape
            wait 2
            print state
            key Escape
            until active panel_complete 240
            print state
            wait 1.5
            """);
        var clips = GameSounds.Names.ToDictionary(n => n, Clip);
        var peak = recording.Peak;
        Assert.True(peak < 0.99f, $"a sample at {peak} is at full scale");

        var click = recording.Find(clips[GameSounds.Click], marks[0], marks[1] + 0.5);
        Assert.True(click.Level > 0.3, $"the click is at {click.Level:F2} of its level");

        var thud = recording.Find(clips[GameSounds.Thud], marks[1], marks[2] + 0.5);
        var crash = recording.Find(clips[GameSounds.Crash], marks[1], marks[2] + 0.5);
        var bump = thud.Level >= crash.Level ? (thud, GameSounds.Thud) : (crash, GameSounds.Crash);
        Assert.True(bump.Item1.Level > 0.3, $"no bump heard (thud {thud.Level:F2}, crash {crash.Level:F2})");
        var sides = recording.LeftOverRightDb(clips[bump.Item2], bump.Item1.At);
        Assert.True(Math.Abs(sides) > 0.5, $"the bump, off the camera's line, sounds the same on both sides ({sides:F2} dB)");

        var flight = recording.Gaps(marks[2] + 1, marks[3]);
        Assert.True(flight.Count == 0, $"gaps in flight: {string.Join(", ", flight.Select(g => $"{g.At:F3} s ({g.Milliseconds:F1} ms)"))}");
        var paused = recording.RmsDb(marks[3] + 3 * HelicopterFade, marks[4] - 0.05);
        Assert.True(paused < -60, $"under the pause the sound is at {paused:F1} dBFS");

        var boarding = recording.Find(clips[GameSounds.Board], marks[4], marks[5]);
        Assert.True(boarding.Level > 0.3, $"boarding is at {boarding.Level:F2} of its level");
        var drop = recording.Find(clips[GameSounds.Drop], boarding.At, marks[5] + 0.5);
        Assert.True(drop.Level > 0.3, $"the drop is at {drop.Level:F2} of its level");
        var done = recording.Find(clips[GameSounds.Complete], marks[5] - 0.5, marks[5] + 1.5);
        Assert.True(done.Level > 0.3, $"the completion jingle is at {done.Level:F2} of its level");
    }

    private const double HelicopterFade = Game.Vehicles.Flight.HelicopterController.EngineFadeSeconds;

    private static float[] Clip(string name) => GameSounds.SamplesOf(name).ToArray();

    /// <summary>Runs the window with the script under a capture; gives the recording and the time of each printed state line in it.</summary>
    private static (Recording Recording, List<double> Marks) Record(string[] args, bool musicOn, string script)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("script.txt"), script.Replace("\r", "") + "\n");
        if (!musicOn) File.WriteAllText(folder.File("settings.json"), """{ "format": 1, "ints": {}, "floats": { "opt_music_volume": 0 }, "strings": {} }""");
        using var capture = new PulseCapture();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(DesktopProcess.Executable);
        foreach (var a in args.Concat(["--data-dir", folder.Path, "--script", folder.File("script.txt")])) start.ArgumentList.Add(a);
        capture.Direct(start);
        var marks = new List<double>();
        var output = new List<string>();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output)
            {
                output.Add(e.Data);
                if (e.Data.StartsWith("{\"scene\"", StringComparison.Ordinal)) marks.Add(capture.Seconds);
            }
        };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.Add(e.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!game.WaitForExit(RunLimit))
        {
            game.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish its script within {RunLimit.TotalSeconds} s");
        }
        game.WaitForExit();
        var samples = capture.Stop();
        lock (output)
        {
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{string.Join("\n", output)}");
            Assert.True(marks.Count == script.Split('\n').Count(l => l.Trim() == "print state"), string.Join("\n", output));
        }
        return (new Recording(samples), marks);
    }
}
