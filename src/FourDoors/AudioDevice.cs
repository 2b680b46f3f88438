using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace FourDoors;

/// <summary>
/// The game's effects through SDL's audio. Once the device is open, the effects are synthesised on
/// worker threads (or read from the effect cache) and decoded a few a frame; each play goes to the
/// next of a ring of audio streams bound to the device, so that quick repeats overlap instead of
/// cutting each other off. Without a device the game plays silently; muted, it plays nothing.
/// </summary>
public sealed unsafe class AudioDevice : ISoundOutput, IDisposable
{
    /// <summary>Effects that may sound at once.</summary>
    public const int Voices = 16;
    private const int LoadsPerFrame = 8;

    private readonly bool _verbose;
    private readonly EffectCache? _cache;
    private Task<byte[][]>? _synthesis;
    private readonly Effect[] _effects = new Effect[SoundSynth.Count];
    private readonly SDL_AudioStream*[] _streams = new SDL_AudioStream*[Voices];
    private int _nextStream;
    private int _loadedCount;
    private SDL_AudioDeviceID _device;
    private bool _open, _silent;

    private struct Effect
    {
        public byte* Samples;
        public uint Length;
        public SDL_AudioSpec Spec;
    }

    /// <param name="muted">Plays nothing, and opens no device until unmuted.</param>
    /// <param name="cache">Where the synthesised effects are kept between runs; null synthesises every time.</param>
    /// <param name="verbose">Lets the audio library report what it tries (--log); otherwise only the one line.</param>
    public AudioDevice(bool muted, EffectCache? cache = null, bool verbose = false)
    {
        Muted = muted;
        _cache = cache;
        _verbose = verbose;
    }

    public int ClipCount => SoundSynth.Count;

    public bool Muted { get; private set; }

    /// <summary>True once every effect is loaded, or when there will be none.</summary>
    public bool IsSettled => (Muted && !_open) || _silent || (_open && _loadedCount == SoundSynth.Count);

    /// <summary>The effects as WAV files, in effect order.</summary>
    public static byte[][] Synthesise(int threads)
    {
        var wavs = new byte[SoundSynth.Count][];
        Parallel.For(0, SoundSynth.Count, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => wavs[i] = WavFile.ToBytes(SoundSynth.Render(i), SoundSynth.SampleRate));
        return wavs;
    }

    /// <summary>Opens the device (main thread), unless muted. Says once if there is none.</summary>
    public void Open()
    {
        if (Muted || _open || _silent) return;
        if (_verbose) SDL_SetLogPriority((int)SDL_LogCategory.SDL_LOG_CATEGORY_AUDIO, SDL_LogPriority.SDL_LOG_PRIORITY_VERBOSE);
        // Without a sound card ALSA prints a page of errors; the player needs one line.
        else QuietAlsa();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Silence($"No audio device: playing silently.{(_verbose ? $" ({SDL_GetError()})" : "")}");
            return;
        }
        _device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (_device == 0)
        {
            Silence($"No audio device: playing silently.{(_verbose ? $" ({SDL_GetError()})" : "")}");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return;
        }
        _open = true;
        // Rendering all effects takes about a second on one core: spread it, and keep it off the frame.
        int threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        _synthesis = Task.Run(() => _cache?.Get(threads) ?? Synthesise(threads));
    }

    private void Silence(string message)
    {
        _silent = true;
        Console.Error.WriteLine(message);
    }

    /// <summary>Mutes or unmutes; the first unmute of a run that started muted opens the device.</summary>
    public void SetMuted(bool muted)
    {
        Muted = muted;
        if (!_open)
        {
            if (!muted) Open();
            return;
        }
        if (muted)
        {
            // What is sounding stops with the key, not at the end of its effect.
            for (int i = 0; i < Voices; i++) if (_streams[i] != null) SDL_ClearAudioStream(_streams[i]);
        }
    }

    /// <summary>Decodes a few synthesised effects, once they are ready (main thread).</summary>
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
            var effect = new Effect();
            fixed (byte* wav = wavs[_loadedCount])
            {
                var io = SDL_IOFromConstMem((IntPtr)wav, (UIntPtr)wavs[_loadedCount].Length);
                byte* samples;
                uint length;
                if (io != null && SDL_LoadWAV_IO(io, true, &effect.Spec, &samples, &length))
                {
                    effect.Samples = samples;
                    effect.Length = length;
                }
                else Debug.Log($"sound {_loadedCount} did not decode: {SDL_GetError()}");
            }
            _effects[_loadedCount] = effect;
        }
        // SDL holds its own copies now.
        if (_loadedCount == SoundSynth.Count) _synthesis = Task.FromResult(Array.Empty<byte[]>());
    }

    /// <summary>Plays effect n once; an effect not loaded yet is skipped rather than played late.</summary>
    public void Play(int clip)
    {
        if (Muted || !_open || _silent || clip < 0 || clip >= _loadedCount) return;
        var effect = _effects[clip];
        if (effect.Samples == null) return;
        var stream = NextStream(effect.Spec);
        if (stream == null) return;
        SDL_PutAudioStreamData(stream, (IntPtr)effect.Samples, (int)effect.Length);
    }

    /// <summary>The next stream of the ring, set to the effect's format; a stream still sounding is cut off only when all are.</summary>
    private SDL_AudioStream* NextStream(SDL_AudioSpec spec)
    {
        int pick = -1;
        for (int i = 0; i < Voices; i++)
        {
            int n = (_nextStream + i) % Voices;
            if (_streams[n] == null || SDL_GetAudioStreamQueued(_streams[n]) == 0)
            {
                pick = n;
                break;
            }
        }
        if (pick < 0) pick = _nextStream;
        _nextStream = (pick + 1) % Voices;
        ref var stream = ref _streams[pick];
        if (stream == null)
        {
            stream = SDL_CreateAudioStream(&spec, null);
            if (stream == null || !SDL_BindAudioStream(_device, stream))
            {
                Debug.Log($"no audio stream: {SDL_GetError()}");
                if (stream != null) SDL_DestroyAudioStream(stream);
                stream = null;
                return null;
            }
        }
        else
        {
            SDL_ClearAudioStream(stream);
            SDL_SetAudioStreamFormat(stream, &spec, null);
        }
        return stream;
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
        for (int i = 0; i < Voices; i++)
        {
            if (_streams[i] != null) SDL_DestroyAudioStream(_streams[i]);
            _streams[i] = null;
        }
        SDL_CloseAudioDevice(_device);
        for (int i = 0; i < _effects.Length; i++)
        {
            if (_effects[i].Samples != null) SDL_free(_effects[i].Samples);
            _effects[i] = default;
        }
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        _open = false;
    }
}
