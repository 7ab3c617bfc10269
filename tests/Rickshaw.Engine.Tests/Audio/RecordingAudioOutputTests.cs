/*
 * Tests the memory behaviour of the audio recorder. The first test plays a sound in one scene,
 * loads another and learns through a weak reference whether the garbage collector could take the
 * old object. The second floods the event log, then looks at its size and at what it still knows.
 */
using System.Runtime.CompilerServices;

namespace Rickshaw.Engine.Tests.Audio;

/// <summary>The headless recorder over a long run: it must not hold on to scenes that are gone, nor grow without end.</summary>
public sealed class RecordingAudioOutputTests
{
    private const int Rate = 1000;

    private static readonly AudioClip Click = new("click", new float[20], Rate);

    [Fact]
    public void SourcesOfAnUnloadedScene_AreLetGo_WhileLiveOnesStayKnown()
    {
        using var runtime = TestRuntime.Create();
        AudioSource? live = null;
        runtime.Scenes.Register(SceneDefinition.Simple(0, "Level", _ => new SceneObject("speaker").AddComponent<AudioSource>().PlayOnAwake = false));
        runtime.Scenes.Register(SceneDefinition.Simple(1, "Menu", _ => (live = new SceneObject("menu speaker").AddComponent<AudioSource>()).PlayOnAwake = false));
        var gone = PlayInTheLevelThenLeave(runtime);

        // Gives the recorder activity from the new scene before memory is collected; this source
        // must still be known afterwards.
        live!.PlayOneShot(Click);
        runtime.Frames(30);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive, "the recorder keeps the unloaded level's sound source, and with it the whole scene");
        var recording = runtime.Audio.Recording!;
        Assert.NotNull(recording.LastVolume(live!));
        Assert.Contains(recording.Events, e => e.Source == live);
    }

    /// <summary>
    /// Kept out of line so that its locals, which hold the source strongly, are off the stack when
    /// the caller collects. Inlined, they could keep the object alive and fail the test. Only a
    /// weak reference leaves.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayInTheLevelThenLeave(Runtime runtime)
    {
        runtime.Scenes.Load("Level");
        runtime.Frames(1);
        var source = Objects.FindObjectOfType<AudioSource>()!;
        source.PlayOneShot(Click);
        runtime.Frames(30);
        Assert.True(runtime.Audio.Recording!.WasPlayed("click"));
        runtime.Scenes.Load("Menu");
        runtime.Frames(1);
        return new WeakReference(source.SceneObject);
    }

    [Fact]
    public void LongRun_KeepsTheLogBounded_AndTheLatestEntries()
    {
        using var runtime = TestRuntime.Create();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var recording = runtime.Audio.Recording!;

        // Each pass records at least its play, so the log is offered three or more times what it
        // may keep.
        for (var i = 0; i < 3 * RecordingAudioOutput.MaxKeptEvents; i++)
        {
            source.PlayOneShot(Click);
            source.Stop();
        }
        source.PlayOneShot(new AudioClip("last", new float[20], Rate));

        Assert.InRange(recording.Events.Count, 1, RecordingAudioOutput.MaxKeptEvents);
        Assert.True(recording.WasPlayed("last"));
        Assert.True(recording.WasPlayed("click"));
    }
}
