/*
 * Renders the game's synthesized clips and checks their samples as numbers: level, harmonic
 * purity, loop seams and registration. The theories over all clips draw their names from
 * GameSounds.Names, so a clip added there is tested without a new case. The level and seam tests
 * fetch finished clips through Clip, while the harmonic test composes the synthesizer itself,
 * because HarmonicAnalysis.Measure needs the list of tones as well as the samples.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Audio;

namespace Rickshaw.Game.Tests.Audio;

public class GameSoundsTests
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameSounds.Names) data.Add(name);
        return data;
    }

    private static AudioClip Clip(string name)
    {
        // A fresh runtime for each call keeps a clip registered by an earlier case from being
        // reused.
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
            // Checked sample by sample, before a NaN can spread through Math.Max and the sum into
            // both results.
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.2f, 0.81f);
        // The mean square catches what the peak can't: one sample of 0.5 among 10,000 silent ones
        // passes the range above but gives only 0.000025 here.
        Assert.True(energy / samples.Length > 1e-4, $"{name} is nearly silent");
    }

    /// <summary>The clips with tones in them: a hiss alone (the rain) has no harmonics to keep.</summary>
    public static TheoryData<string> TonalNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameSounds.Names)
        {
            if (GameSounds.Compose(name).Tones.Count > 0) data.Add(name);
        }
        return data;
    }

    /// <summary>The energy between the harmonics, with the noise left out (it has none to measure).</summary>
    [Theory]
    [MemberData(nameof(TonalNames))]
    public void EveryClip_KeepsItsEnergyOnItsHarmonics_ForFortyDecibels(string name)
    {
        var synth = GameSounds.Compose(name, noise: false);
        var result = HarmonicAnalysis.Measure(synth.Finish(0.8f), synth.Tones);
        // Measure returns null when no window fits a stretch with a steady tone and no tone in its
        // attack or release. That must fail here, or a clip would pass unmeasured.
        Assert.True(result is not null, $"{name} has no stretch where its tones are steady");
        // -40 dB means that less than one ten-thousandth of the measured energy lies off the
        // harmonics.
        Assert.True(result.Value.OffHarmonicDb < -40, $"{name}: {result.Value.OffHarmonicDb:F1} dB off its harmonics ({result.Value.Windows} windows of {result.Value.WindowSize})");
    }

    /// <summary>The measure itself: a naive square (a jump inside one sample) at the clock beep's pitch folds well over the line.</summary>
    [Theory]
    [InlineData(1320f)]
    [InlineData(392f)]
    public void ANaiveSquare_FailsTheSameMeasure(float hz)
    {
        var samples = new float[Synthesizer.SampleRate / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = (hz * i / Synthesizer.SampleRate) % 1f < 0.5f ? 0.6f : -0.6f;
        var result = HarmonicAnalysis.Measure(samples, [new Synthesizer.ToneRecord(0f, 0.5f, hz, hz, 0f, 0f)]);
        // This bound and the -40 dB one above leave a 10 dB gap, which shows that the measure
        // tells a folded wave from a clean one.
        Assert.True(result!.Value.OffHarmonicDb > -30, $"{result.Value.OffHarmonicDb:F1} dB");
    }

    [Theory]
    [InlineData(GameSounds.Music)]
    [InlineData(GameSounds.MenuMusic)]
    public void EachMusicLoop_RunsHalfAMinute_AndItsSeamIsNoJump(string name)
    {
        var clip = Clip(name);
        Assert.True(clip.Length >= 30f, $"{name} repeats after {clip.Length} s");
        var samples = clip.Samples.Span;
        var largest = 0f;
        // The largest step between neighbours is the yardstick for the seam, since playing on from
        // the last sample to the first is one more such step.
        for (var i = 1; i < samples.Length; i++) largest = Math.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largest, "the loop jumps where it starts again");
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
        // Each peak is already a plain number before the next Clip call starts another runtime.
        Assert.True(Peak(Clip(GameSounds.Music)) < Peak(Clip(GameSounds.Thud)));
    }

    [Fact]
    public void EngineHum_LoopsWithoutAJump()
    {
        var samples = Clip(GameSounds.EngineHum).Samples.Span;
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
        // Compares references, so replacing the clip with an equal copy would fail too.
        Assert.Same(first, runtime.Audio.Clips.Get(GameSounds.Click));
    }
}
