/*
 * Checks that audio clips are found by name in the runtime's registry, and that a clip works out
 * its length and validates its samples on construction.
 */
namespace Rickshaw.Engine.Tests.Audio;

public class AudioClipRegistryTests
{
    [Fact]
    public void Get_ReturnsTheRegisteredClip_AndAMissingNameIsNamedInTheError()
    {
        var runtime = TestRuntime.Create();
        var click = new AudioClip("Click", new float[100], 44100);
        runtime.Audio.Clips.Register(click);

        Assert.Same(click, runtime.Audio.Clips.Get("Click"));
        var error = Assert.Throws<KeyNotFoundException>(() => runtime.Audio.Clips.Get("Horn"));
        Assert.Contains("'Horn'", error.Message);
    }

    [Fact]
    public void Clip_LengthCountsFramesNotSamples()
    {
        // 44100 samples over two channels make 22050 frames, which at 44100 per second last 0.5
        // seconds.
        var stereo = new AudioClip("stereo", new float[2 * 22050], 44100, channels: 2);

        Assert.Equal(22050, stereo.Frames);
        Assert.Equal(0.5f, stereo.Length, 1e-6f);
    }

    [Fact]
    public void Clip_RejectsSamplesThatDoNotSplitIntoItsChannels()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 44100, channels: 2));
        // Assert.Throws wants the exact type, so a zero rate must raise the derived exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("silent", new float[3], 0));
    }
}
