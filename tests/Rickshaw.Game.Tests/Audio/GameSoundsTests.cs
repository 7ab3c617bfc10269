/*
 * Checks the game's sound clips by reading their samples directly, without playing them. The Clip
 * helper starts a fresh runtime, registers the sounds and returns one by name, so each lookup
 * stands alone. The tests cover loudness, music against effects, the engine loop's seam and
 * repeated registration.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Audio;

namespace Rickshaw.Game.Tests.Audio;

public class GameSoundsTests
{
    /// <summary>
    /// Feeds the theory from GameSounds.Names, so a name added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameSounds.Names) data.Add(name);
        return data;
    }

    private static AudioClip Clip(string name)
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true, Seed = 1 });
        GameSounds.RegisterAll(runtime);
        return runtime.Audio.Clips.Get(name);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClip_IsAudible_AndNeverClips(string name)
    {
        var samples = Clip(name).Samples.Span;
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in samples)
        {
            // Checked before the peak is updated, since one NaN would carry through Math.Max and
            // hide which sample was bad.
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.2f, 0.81f);
        // Mean square, not peak: 1e-4 matches an RMS level of 0.01, so a single loud spike in a
        // long silent clip does not pass.
        Assert.True(energy / samples.Length > 1e-4, $"{name} is nearly silent");
    }

    [Fact]
    public void Music_StaysUnderTheEffects()
    {
        static float Peak(AudioClip clip)
        {
            var peak = 0f;
            foreach (var s in clip.Samples.Span) peak = Math.Max(peak, MathF.Abs(s));
            return peak;
        }
        Assert.True(Peak(Clip(GameSounds.Music)) < Peak(Clip(GameSounds.Thud)));
    }

    [Fact]
    public void EngineHum_LoopsWithoutAJump()
    {
        var samples = Clip(GameSounds.EngineHum).Samples.Span;
        // When the clip loops, the first sample follows the last. That step may be no larger than
        // the largest step inside the clip, or it would be heard as a click.
        var seam = MathF.Abs(samples[^1] - samples[0]);
        var typicalStep = 0f;
        for (var i = 1; i < samples.Length; i++) typicalStep = Math.Max(typicalStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} against the largest step {typicalStep}");
    }

    [Fact]
    public void RegisteringTwice_KeepsTheFirstClips()
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true });
        GameSounds.RegisterAll(runtime);
        var first = runtime.Audio.Clips.Get(GameSounds.Click);
        GameSounds.RegisterAll(runtime);
        // Compares references: a second registration that built an equal but new clip would fail
        // here.
        Assert.Same(first, runtime.Audio.Clips.Get(GameSounds.Click));
    }
}
