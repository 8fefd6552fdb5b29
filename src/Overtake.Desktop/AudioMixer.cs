using System.Runtime.InteropServices;
using Overtake.Engine;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Plays the world's audio sources through one raylib stream, mixed here on the main thread: each
/// playing source is a voice (restarted when its play count changes), and one-shots take voices
/// from a fixed pool. Without an audio device it does nothing, unless it records: then it mixes on
/// the frames' real time all the same, so the recording is what a player would have heard.
/// </summary>
sealed unsafe class AudioMixer : IDisposable
{
    const int SampleRate = 44100;
    const int BufferFrames = 2048;
    const int MaxOneShots = 32;

    sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public int PlayVersion = -1;
        public bool Finished;
        public long SeenFrame;
    }

    struct OneShotVoice
    {
        public AudioClip? Clip;
        public AudioSource? Source;
        public double Position;
        public float Volume;
    }

    readonly bool _ready;
    readonly AudioStream _stream;
    readonly float* _buffer;
    readonly Dictionary<AudioSource, Voice> _voices = new(64);
    readonly List<AudioSource> _stale = new(32);
    readonly List<OneShot> _taken = new(64);
    readonly OneShotVoice[] _oneShots = new OneShotVoice[MaxOneShots];
    readonly MixLimiter _limiter = new(SampleRate);
    long _frame;
    readonly WavWriter? _recorder;
    readonly float[]? _offline;
    double _owed;

    /// <summary>Opens the device (a failure leaves the game silent) and, given a path, records the mix there as a WAV file.</summary>
    public AudioMixer(string? recordPath = null)
    {
        if (!string.IsNullOrEmpty(recordPath))
        {
            try
            {
                // A FIFO would hold the start until something read it.
                if (BoundedFile.IsSpecial(recordPath)) throw new IOException("it is not a regular file (a device, FIFO or socket)");
                _recorder = new WavWriter(recordPath, SampleRate);
                _offline = new float[BufferFrames];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                RecordError = $"cannot record the sound to {recordPath}: {e.Message}";
            }
        }
        QuietAlsa();
        try
        {
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception)
        {
            _ready = false;
        }
        if (!_ready) return;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        _buffer = (float*)NativeMemory.AllocZeroed(BufferFrames * sizeof(float));
        Raylib.PlayAudioStream(_stream);
    }

    public bool Ready => _ready;

    /// <summary>Why the recording asked for could not start, if it could not.</summary>
    public string? RecordError { get; }

    /// <summary>Whether the mix is being written to a file.</summary>
    public bool Recording => _recorder != null;

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void IgnoreAlsaError(nint file, int line, nint function, int err, nint format) { }

    /// <summary>A machine without a sound card makes ALSA print a screenful while the device is probed; the game says it once.</summary>
    static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&IgnoreAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Takes this frame's one-shots and refills the stream's free buffers.</summary>
    public void Update(World world)
    {
        var audio = world.Audio;
        _taken.Clear();
        audio.DrainOneShots(_taken);
        if (!_ready && _recorder == null) return;
        _frame++;
        for (int i = 0; i < _taken.Count; i++) StartOneShot(_taken[i]);
        // Mark the voices whose sources still exist; forget the rest now and then.
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
            if (_voices.TryGetValue(sources[i], out var v)) v.SeenFrame = _frame;
        if (_frame % 120 == 0) Prune();

        if (!_ready)
        {
            // No device to pace the mix: the frames' real time does.
            _owed += world.Time.UnscaledDeltaTime * SampleRate;
            while (_owed >= BufferFrames)
            {
                Mix(audio, _offline);
                _recorder!.Write(_offline);
                _owed -= BufferFrames;
            }
            return;
        }
        for (int guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(_stream); guard++)
        {
            var buf = new Span<float>(_buffer, BufferFrames);
            Mix(audio, buf);
            _recorder?.Write(buf);
            Raylib.UpdateAudioStream(_stream, _buffer, BufferFrames);
        }
    }

    void StartOneShot(OneShot os)
    {
        int slot = -1;
        for (int i = 0; i < MaxOneShots; i++)
            if (_oneShots[i].Clip == null) { slot = i; break; }
        if (slot < 0) return;
        _oneShots[slot] = new OneShotVoice { Clip = os.Clip, Source = os.Source, Position = 0, Volume = os.Volume };
    }

    void Mix(AudioSystem audio, Span<float> buf)
    {
        buf.Clear();
        float master = audio.MasterVolume;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var clip = s.Clip;
            if (clip == null || !s.IsActiveAndEnabled) continue;
            if (!_voices.TryGetValue(s, out var v))
            {
                v = new Voice { SeenFrame = _frame };
                _voices[s] = v;
            }
            if (v.PlayVersion != s.PlayVersion || v.Clip != clip)
            {
                v.PlayVersion = s.PlayVersion;
                v.Clip = clip;
                v.Position = 0;
                v.Finished = false;
            }
            if (!s.IsPlaying || v.Finished) continue;
            float vol = audio.HeardVolume(s);
            v.Finished = !Render(buf, clip, ref v.Position, vol, s.Pitch, s.Loop);
        }
        for (int i = 0; i < MaxOneShots; i++)
        {
            ref var os = ref _oneShots[i];
            if (os.Clip == null) continue;
            var src = os.Source;
            float vol = os.Volume * (src != null ? audio.HeardVolume(src) : audio.Muted ? 0f : master * audio.EffectsVolume);
            float pitch = src != null ? src.Pitch : 1f;
            if (!Render(buf, os.Clip, ref os.Position, vol, pitch, false)) os = default;
        }
        // Everything at once (a crash over the nitro, the engine and the music) stays under full scale.
        _limiter.Process(buf);
    }

    /// <summary>Adds a clip into the buffer from a position; false when a non-looping clip ran out.</summary>
    static bool Render(Span<float> buf, AudioClip clip, ref double position, float volume, float pitch, bool loop)
    {
        var samples = clip.Samples;
        int len = samples.Length;
        if (len == 0 || clip.SampleRate <= 0) return false;
        double step = clip.SampleRate * (double)Math.Clamp(MathF.Abs(pitch), 0.05f, 4f) / SampleRate;
        double pos = position;
        bool silent = volume <= 0.0001f;
        for (int i = 0; i < buf.Length; i++)
        {
            if (pos >= len)
            {
                if (!loop) { position = pos; return false; }
                pos %= len;
            }
            if (!silent)
            {
                int a = (int)pos;
                int b = a + 1 < len ? a + 1 : (loop ? 0 : a);
                float f = (float)(pos - a);
                buf[i] += (samples[a] + (samples[b] - samples[a]) * f) * volume;
            }
            pos += step;
        }
        if (!loop && pos >= len) { position = pos; return false; }
        position = pos;
        return true;
    }

    void Prune()
    {
        _stale.Clear();
        foreach (var (s, v) in _voices)
            if (!s.IsAlive || v.SeenFrame < _frame) _stale.Add(s);
        for (int i = 0; i < _stale.Count; i++) _voices.Remove(_stale[i]);
        _stale.Clear();
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        if (!_ready) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        NativeMemory.Free(_buffer);
    }
}
