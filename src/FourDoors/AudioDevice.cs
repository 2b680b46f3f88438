using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FourDoors;

/// <summary>
/// The game's effects through Raylib's audio device. Once the device is open, the effects are
/// synthesised on worker threads (or read from the effect cache) and handed to it a few a frame; each effect has a few
/// aliases sharing its samples, played in turn, so that quick repeats overlap instead of cutting
/// each other off. Without a device (or with --mute) the game plays silently.
/// </summary>
public sealed unsafe class AudioDevice : ISoundOutput, IDisposable
{
    /// <summary>Copies of each effect that may sound at once.</summary>
    public const int Voices = 4;
    private const int LoadsPerFrame = 8;

    private readonly bool _mute;
    private Task<byte[][]>? _synthesis;
    private Sound[][] _sounds = Array.Empty<Sound[]>();
    private readonly int[] _nextVoice = new int[SoundSynth.Count];
    private int _loadedCount;
    private bool _open, _silent;

    private readonly bool _verbose;
    private readonly EffectCache? _cache;

    /// <param name="mute">Plays nothing and opens no device.</param>
    /// <param name="cache">Where the synthesised effects are kept between runs; null synthesises every time.</param>
    /// <param name="verbose">Lets the audio libraries report what they try (--log); otherwise only the one line.</param>
    public AudioDevice(bool mute, EffectCache? cache = null, bool verbose = false)
    {
        _mute = mute;
        _cache = cache;
        _verbose = verbose;
    }

    public int ClipCount => SoundSynth.Count;

    /// <summary>True once every effect is loaded, or when there will be none.</summary>
    public bool IsSettled => _mute || _silent || (_open && _loadedCount == SoundSynth.Count);

    /// <summary>The effects as WAV files, in effect order.</summary>
    public static byte[][] Synthesise(int threads)
    {
        var wavs = new byte[SoundSynth.Count][];
        Parallel.For(0, SoundSynth.Count, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => wavs[i] = WavFile.ToBytes(SoundSynth.Render(i), SoundSynth.SampleRate));
        return wavs;
    }

    /// <summary>Opens the device (main thread). Says once if there is none.</summary>
    public void Open()
    {
        if (_mute || _open || _silent) return;
        if (!_verbose)
        {
            // Without a sound card ALSA prints a page of errors and Raylib a warning; the player needs one line.
            QuietAlsa();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        Raylib.InitAudioDevice();
        if (!_verbose) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            _silent = true;
            Console.Error.WriteLine("No audio device: playing silently.");
            return;
        }
        _open = true;
        _sounds = new Sound[SoundSynth.Count][];
        // Rendering all effects takes about a second on one core: spread it, and keep it off the frame.
        int threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        _synthesis = Task.Run(() => _cache?.Get(threads) ?? Synthesise(threads));
    }

    /// <summary>Loads a few synthesised effects into the device, once they are ready (main thread).</summary>
    public void Pump()
    {
        if (!_open || _silent || _loadedCount == SoundSynth.Count || _synthesis is not { IsCompleted: true }) return;
        if (_synthesis.IsFaulted)
        {
            Console.Error.WriteLine($"Sound synthesis failed: {_synthesis.Exception?.GetBaseException().Message}; playing silently.");
            _silent = true;
            return;
        }
        var wavs = _synthesis.Result;
        for (int n = 0; n < LoadsPerFrame && _loadedCount < SoundSynth.Count; n++, _loadedCount++)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wavs[_loadedCount]);
            var main = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            var voices = new Sound[Voices];
            voices[0] = main;
            for (int v = 1; v < Voices; v++) voices[v] = Raylib.LoadSoundAlias(main);
            _sounds[_loadedCount] = voices;
        }
        // Raylib holds its own copies now.
        if (_loadedCount == SoundSynth.Count) _synthesis = Task.FromResult(Array.Empty<byte[]>());
    }

    /// <summary>Plays effect n once; an effect not loaded yet is skipped rather than played late.</summary>
    public void Play(int clip)
    {
        if (!_open || _silent || clip < 0 || clip >= _loadedCount) return;
        var voices = _sounds[clip];
        int v = _nextVoice[clip];
        _nextVoice[clip] = (v + 1) % voices.Length;
        Raylib.PlaySound(voices[v]);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Gives ALSA an error handler that drops its messages (the library stays loaded for the device).</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&IgnoreAlsaError);
    }

    public void Dispose()
    {
        if (!_open) return;
        for (int i = 0; i < _loadedCount && i < _sounds.Length; i++)
        {
            var voices = _sounds[i];
            if (voices == null) continue;
            for (int v = voices.Length - 1; v >= 1; v--) Raylib.UnloadSoundAlias(voices[v]);
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
