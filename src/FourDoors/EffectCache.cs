using System.Security.Cryptography;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;

namespace FourDoors;

/// <summary>
/// The synthesised effects kept on disk as WAV files, one file for the set. Rendering them costs
/// about a second of CPU and some 60 MB of passing memory; a second start reads 3 MB instead. The
/// set is keyed by the build of the game library that synthesises them, so a changed recipe is
/// rendered afresh. The audio library decodes these bytes natively and trusts their headers, so
/// each effect is checked whole (its checksum, and its header against <see cref="WavFile.Check"/>)
/// before it is handed on; an effect that fails is rendered again and the set stored again.
/// </summary>
public sealed class EffectCache(string directory)
{
    // Magic and count; then for each effect its length, the SHA-256 of its bytes, and the WAV file.
    private static ReadOnlySpan<byte> Magic => "FDS2"u8;
    private const int MaxEffectBytes = 64 << 20;
    private const int HashBytes = 32;

    public string Directory { get; } = directory;

    /// <summary>The build of the synthesiser: it changes whenever the library's code does.</summary>
    public static string CurrentKey => typeof(SoundSynth).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string PathOf(string key) => Path.Combine(Directory, $"effects-{key}.bin");

    /// <summary>
    /// The effects as WAV files, each one a valid 16-bit mono file at the synthesiser's rate: from disk
    /// where the cache holds them whole, else synthesised (and the set then stored).
    /// </summary>
    public byte[][] Get(int threads)
    {
        var key = CurrentKey;
        var wavs = Read(key);
        var missing = Enumerable.Range(0, wavs.Length).Where(i => wavs[i] is null).ToList();
        if (missing.Count == 0) return Whole(wavs);

        Parallel.ForEach(missing, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => wavs[i] = WavFile.ToBytes(SoundSynth.Render(i), SoundSynth.SampleRate));
        for (int i = 0; i < wavs.Length; i++)
            if (WavFile.Check(wavs[i], SoundSynth.SampleRate) is { } problem)
                throw new InvalidOperationException($"effect {i} was synthesised as {problem}");
        if (missing.Count < wavs.Length)
            Debug.Log($"effect cache: rendered again effect(s) {string.Join(", ", missing)}");
        var whole = Whole(wavs);
        Store(key, whole);
        return whole;
    }

    /// <summary>The whole set from disk, or null when any effect is missing or fails its checks (the file then goes).</summary>
    public byte[][]? TryLoad(string key)
    {
        var wavs = Read(key);
        return wavs.All(w => w != null) ? Whole(wavs) : null;
    }

    private static byte[][] Whole(byte[]?[] wavs) => Array.ConvertAll(wavs, w => w ?? throw new InvalidOperationException("an effect is missing"));

    /// <summary>The effects the cache holds whole, null where one is missing or damaged.</summary>
    private byte[]?[] Read(string key)
    {
        var wavs = new byte[]?[SoundSynth.Count];
        var path = PathOf(key);
        var problems = new List<string>();
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            using var reader = new BinaryReader(file);
            if (!reader.ReadBytes(4).AsSpan().SequenceEqual(Magic) || reader.ReadInt32() != SoundSynth.Count)
                throw new InvalidDataException("not a set of this game's effects");
            for (int i = 0; i < wavs.Length; i++)
            {
                int length = reader.ReadInt32();
                if (length < 0 || length > MaxEffectBytes || length > file.Length - file.Position - HashBytes)
                    throw new InvalidDataException($"effect {i} has a bad length"); // the effects after it cannot be found either
                byte[] hash = reader.ReadBytes(HashBytes);
                byte[] wav = reader.ReadBytes(length);
                if (wav.Length != length) throw new EndOfStreamException();
                if (!SHA256.HashData(wav).AsSpan().SequenceEqual(hash))
                    problems.Add($"effect {i} does not match its checksum");
                else if (WavFile.Check(wav, SoundSynth.SampleRate) is { } problem)
                    problems.Add($"effect {i} is {problem}");
                else
                    wavs[i] = wav;
            }
            if (file.Position != file.Length) problems.Add("more after the last effect");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return wavs; }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problems.Add(e is EndOfStreamException ? "cut short" : e.Message);
        }
        if (problems.Count > 0)
        {
            Debug.Log($"effect cache: dropping {path}: {string.Join("; ", problems)}");
            TryDelete(path);
        }
        return wavs;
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
                    writer.Write(SHA256.HashData(wav));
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
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
