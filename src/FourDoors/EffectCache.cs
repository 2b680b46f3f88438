using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;

namespace FourDoors;

/// <summary>
/// The synthesised effects kept on disk as WAV files, one file for the set. Rendering them costs
/// about a second of CPU and some 60 MB of passing memory; a second start reads 3 MB instead. The
/// set is keyed by the build of the game library that synthesises them, so a changed recipe is
/// rendered afresh.
/// </summary>
public sealed class EffectCache(string directory)
{
    private static ReadOnlySpan<byte> Magic => "FDS1"u8;

    public string Directory { get; } = directory;

    /// <summary>The build of the synthesiser: it changes whenever the library's code does.</summary>
    public static string CurrentKey => typeof(SoundSynth).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string PathOf(string key) => Path.Combine(Directory, $"effects-{key}.bin");

    /// <summary>The effects as WAV files, from disk when they are there, else synthesised (and then stored).</summary>
    public byte[][] Get(int threads)
    {
        var key = CurrentKey;
        if (TryLoad(key) is { } cached) return cached;
        var wavs = AudioDevice.Synthesise(threads);
        Store(key, wavs);
        return wavs;
    }

    public byte[][]? TryLoad(string key)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(PathOf(key)));
            if (!reader.ReadBytes(4).AsSpan().SequenceEqual(Magic) || reader.ReadInt32() != SoundSynth.Count)
                throw new InvalidDataException("not a set of this game's effects");
            var wavs = new byte[SoundSynth.Count][];
            for (int i = 0; i < wavs.Length; i++)
            {
                int length = reader.ReadInt32();
                if (length < 44 || length > 64 << 20) throw new InvalidDataException($"effect {i} has a bad length");
                wavs[i] = reader.ReadBytes(length);
                if (wavs[i].Length != length || !wavs[i].AsSpan(0, 4).SequenceEqual("RIFF"u8))
                    throw new InvalidDataException($"effect {i} is not a WAV file");
            }
            return wavs;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.Log($"effect cache: dropping {PathOf(key)}: {e.Message}");
            try { File.Delete(PathOf(key)); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return null;
        }
    }

    /// <summary>Writes the set under a temporary name, renames it into place, and removes older builds' sets.</summary>
    public void Store(string key, byte[][] wavs)
    {
        var path = PathOf(key);
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var writer = new BinaryWriter(File.Create(temp)))
            {
                writer.Write(Magic);
                writer.Write(wavs.Length);
                foreach (var wav in wavs)
                {
                    writer.Write(wav.Length);
                    writer.Write(wav);
                }
            }
            File.Move(temp, path, overwrite: true);
            foreach (var old in System.IO.Directory.EnumerateFiles(Directory, "effects-*"))
                if (old != path) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"effect cache: cannot store {path}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
