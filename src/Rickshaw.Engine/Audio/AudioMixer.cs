namespace Rickshaw.Engine;

/// <summary>
/// The engine's voices mixed in software into one stereo stream, for a device that pulls samples from its
/// own thread (<see cref="Render"/>). Mixing here rather than on the device's own sounds is what keeps loops
/// sample-accurate (a loop reads on past its end into its start, with no restart to wait for) and every start,
/// stop, pause and volume step smooth: a voice's gains move in a straight line over <see cref="RampSeconds"/>,
/// never in a step. A gentle limiter on the sum keeps any pile of sounds under full scale.
/// <para>
/// The voice calls come on the main thread and <see cref="Render"/> on the device's; one lock guards both,
/// held for a short copy on the one side and one buffer's mix on the other. Voice objects are pooled and
/// the mix allocates nothing.
/// </para>
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    /// <summary>How long a gain takes to reach a new value: short enough to keep clicks crisp, long enough to hear no step.</summary>
    public const float RampSeconds = 0.005f;

    /// <summary>The level the limiter holds the mix under (−1.5 dBFS).</summary>
    public const float Ceiling = 0.84f;

    /// <summary>How fast the limiter lets its gain come back after a peak, in seconds to about two thirds of the way.</summary>
    public const float LimiterRelease = 0.15f;

    private readonly object _gate = new();
    private readonly List<Voice> _voices = new(32);
    private readonly Stack<Voice> _pool = new(32);
    private readonly float _step;
    private readonly float _release;
    private float _limiterGain = 1f;

    public AudioMixer(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        SampleRate = sampleRate;
        _step = 1f / (RampSeconds * sampleRate);
        _release = 1f - MathF.Exp(-1f / (LimiterRelease * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>Voices still sounding, ramps and played-out tails included.</summary>
    public int SoundingCount
    {
        get
        {
            lock (_gate) return _voices.Count;
        }
    }

    /// <summary>The limiter's gain now: 1 while the mix stays under <see cref="Ceiling"/>.</summary>
    public float LimiterGain
    {
        get
        {
            lock (_gate) return _limiterGain;
        }
    }

    public void VoiceStarted(AudioVoice voice)
    {
        if (voice.Clip.Frames == 0) return;
        lock (_gate)
        {
            var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
            v.Id = voice.Id;
            v.Samples = voice.Clip.Samples;
            v.Channels = voice.Clip.Channels;
            v.Frames = voice.Clip.Frames;
            v.BaseRate = voice.Clip.SampleRate / (double)SampleRate;
            v.Position = 0.0;
            v.GainLeft = 0f;
            v.GainRight = 0f;
            v.Stopping = false;
            Copy(voice, v);
            _voices.Add(v);
        }
    }

    public void VoiceChanged(AudioVoice voice)
    {
        lock (_gate)
        {
            var v = Find(voice.Id);
            if (v is not null && !v.Stopping) Copy(voice, v);
        }
    }

    public void VoiceStopped(AudioVoice voice)
    {
        lock (_gate)
        {
            var v = Find(voice.Id);
            if (v is null) return;
            // A one-shot that ran out on the game's clock may still have its tail ahead here: it plays out.
            if (!voice.ReachedEnd || v.Loop) v.Stopping = true;
        }
    }

    /// <summary>Fills <paramref name="output"/> with interleaved stereo frames (left, right) of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            var frames = output.Length / 2;
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                if (Mix(_voices[i], output, frames)) continue;
                _pool.Push(_voices[i]);
                _voices.RemoveAt(i);
            }
            Limit(output, frames);
        }
    }

    public void Dispose()
    {
        lock (_gate) _voices.Clear();
    }

    private static void Copy(AudioVoice voice, Voice v)
    {
        var volume = Math.Clamp(voice.Volume, 0f, 1f);
        var pan = Math.Clamp(voice.Pan, -1f, 1f);
        v.Loop = voice.Loop;
        v.Rate = voice.Pitch;
        // A held voice (paused, or at pitch 0 like a parked engine) fades out where it stands and waits there.
        var held = voice.Paused || voice.Pitch <= 0f;
        v.Held = held;
        v.TargetLeft = held ? 0f : volume * Math.Min(1f, 1f - pan);
        v.TargetRight = held ? 0f : volume * Math.Min(1f, 1f + pan);
    }

    /// <summary>Adds one voice into the buffer; false once it has nothing more to play.</summary>
    private bool Mix(Voice v, Span<float> output, int frames)
    {
        var samples = v.Samples.Span;
        var stride = v.Channels;
        var targetLeft = v.Stopping ? 0f : v.TargetLeft;
        var targetRight = v.Stopping ? 0f : v.TargetRight;
        var rate = v.BaseRate * v.Rate;
        for (var f = 0; f < frames; f++)
        {
            v.GainLeft = Toward(v.GainLeft, targetLeft, _step);
            v.GainRight = Toward(v.GainRight, targetRight, _step);
            if (v.Stopping && v.GainLeft == 0f && v.GainRight == 0f) return false;
            if (v.Held && v.GainLeft == 0f && v.GainRight == 0f) return true;
            var whole = (int)v.Position;
            var frac = (float)(v.Position - whole);
            var next = whole + 1;
            if (next >= v.Frames) next = v.Loop ? next - v.Frames : -1;
            float left, right;
            var a = whole * stride;
            if (stride == 1)
            {
                var s0 = samples[a];
                var s1 = next < 0 ? 0f : samples[next];
                left = right = s0 + (s1 - s0) * frac;
            }
            else
            {
                var b = next * 2;
                left = samples[a] + ((next < 0 ? 0f : samples[b]) - samples[a]) * frac;
                right = samples[a + 1] + ((next < 0 ? 0f : samples[b + 1]) - samples[a + 1]) * frac;
            }
            output[2 * f] += left * v.GainLeft;
            output[2 * f + 1] += right * v.GainRight;
            if (v.Held) continue;
            v.Position += rate;
            if (v.Position >= v.Frames)
            {
                if (!v.Loop) return false;
                v.Position %= v.Frames;
            }
        }
        return true;
    }

    /// <summary>Instant attack, so no sample ever passes the ceiling; a slow release, so nothing pumps.</summary>
    private void Limit(Span<float> output, int frames)
    {
        var gain = _limiterGain;
        for (var f = 0; f < frames; f++)
        {
            var peak = Math.Max(MathF.Abs(output[2 * f]), MathF.Abs(output[2 * f + 1]));
            var needed = peak > Ceiling ? Ceiling / peak : 1f;
            gain = Math.Min(needed, gain + (1f - gain) * _release);
            output[2 * f] *= gain;
            output[2 * f + 1] *= gain;
        }
        _limiterGain = gain;
    }

    private static float Toward(float value, float target, float step)
    {
        if (value < target) return Math.Min(target, value + step);
        if (value > target) return Math.Max(target, value - step);
        return value;
    }

    private Voice? Find(int id)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == id) return _voices[i];
        }
        return null;
    }

    private sealed class Voice
    {
        public int Id;
        public ReadOnlyMemory<float> Samples;
        public int Channels;
        public int Frames;
        public double BaseRate;
        public double Position;
        public float Rate;
        public bool Loop;
        public bool Held;
        public bool Stopping;
        public float TargetLeft;
        public float TargetRight;
        public float GainLeft;
        public float GainRight;
    }
}
