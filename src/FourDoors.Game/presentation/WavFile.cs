using System.Text;

namespace FourDoors.Game.Presentation;

/// <summary>
/// 16-bit PCM mono RIFF WAV: the form in which the synthesised effects go to the audio
/// device and to disk (--export-sounds).
/// </summary>
public static class WavFile
{
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const short Channels = 1;
    private const int HeaderBytes = 44;

    /// <summary>Writes <paramref name="samples"/> (-1..1; anything beyond is clipped) as a WAV file.</summary>
    public static void Write(Stream output, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);

        int dataBytes = checked(samples.Length * 2);
        using var writer = new BinaryWriter(output, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(checked(HeaderBytes - 8 + dataBytes));
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write(Channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * Channels * BitsPerSample / 8);
        writer.Write((short)(Channels * BitsPerSample / 8));
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in samples)
            writer.Write(ToPcm(sample));
    }

    /// <summary>The WAV file <see cref="Write"/> would write, as bytes (what the audio device loads from memory).</summary>
    public static byte[] ToBytes(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        using var memory = new MemoryStream(HeaderBytes + samples.Length * 2);
        Write(memory, samples, sampleRate);
        return memory.ToArray();
    }

    /// <summary>
    /// Why <paramref name="wav"/> is not exactly a file that <see cref="Write"/> writes at
    /// <paramref name="sampleRate"/>, or null when it is. Every field that a player reads to size
    /// its buffers is checked against the length actually there, so that a damaged header (no
    /// channels, a wrong tag, a data chunk claiming more than the file holds) is caught here and
    /// never reaches a native decoder.
    /// </summary>
    public static string? Check(ReadOnlySpan<byte> wav, int sampleRate)
    {
        if (wav.Length < HeaderBytes) return $"{wav.Length} bytes is shorter than a WAV header";
        if (!wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8)) return "not a RIFF WAVE file";
        if (!wav[12..16].SequenceEqual("fmt "u8) || !wav[36..40].SequenceEqual("data"u8)) return "not the chunks this game writes";
        int riffSize = BitConverter.ToInt32(wav[4..]), formatSize = BitConverter.ToInt32(wav[16..]);
        short format = BitConverter.ToInt16(wav[20..]), channels = BitConverter.ToInt16(wav[22..]);
        int rate = BitConverter.ToInt32(wav[24..]), byteRate = BitConverter.ToInt32(wav[28..]);
        short blockAlign = BitConverter.ToInt16(wav[32..]), bits = BitConverter.ToInt16(wav[34..]);
        int dataSize = BitConverter.ToInt32(wav[40..]);
        if (formatSize != 16 || format != PcmFormat || channels != Channels || bits != BitsPerSample)
            return $"format {format}, {channels} channel(s) of {bits} bits instead of 16-bit PCM mono";
        if (rate != sampleRate || byteRate != rate * Channels * BitsPerSample / 8 || blockAlign != Channels * BitsPerSample / 8)
            return $"a rate of {rate} Hz ({byteRate} bytes a second in blocks of {blockAlign}) instead of {sampleRate} Hz";
        if (dataSize != wav.Length - HeaderBytes || dataSize % 2 != 0 || riffSize != wav.Length - 8)
            return $"sizes of {riffSize} and {dataSize} bytes for a file of {wav.Length}";
        return null;
    }

    /// <summary>
    /// Reads a 16-bit PCM mono WAV file. Chunks other than "fmt " and "data" are skipped,
    /// as other tools write them; any other sample format is refused with
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static (float[] Samples, int SampleRate) Read(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var reader = new BinaryReader(input, Encoding.ASCII, leaveOpen: true);
        try
        {
            if (ReadTag(reader) != "RIFF")
                throw new InvalidDataException("Not a RIFF file.");
            reader.ReadInt32();
            if (ReadTag(reader) != "WAVE")
                throw new InvalidDataException("Not a WAVE file.");

            int? sampleRate = null;
            while (true)
            {
                string tag = ReadTag(reader);
                int size = reader.ReadInt32();
                if (size < 0)
                    throw new InvalidDataException($"Chunk \"{tag}\" has a negative size.");
                // A damaged size would otherwise have the reader allocate it before finding the file shorter.
                if (input.CanSeek && size > input.Length - input.Position)
                    throw new InvalidDataException($"Chunk \"{tag}\" claims {size} bytes but the file holds {input.Length - input.Position} more.");
                if (tag == "fmt ")
                {
                    var format = reader.ReadBytes(size);
                    if (format.Length < 16)
                        throw new InvalidDataException("The format chunk is too short.");
                    short formatTag = BitConverter.ToInt16(format, 0);
                    short channels = BitConverter.ToInt16(format, 2);
                    short bits = BitConverter.ToInt16(format, 14);
                    if (formatTag != PcmFormat || channels != Channels || bits != BitsPerSample)
                        throw new InvalidDataException(
                            $"Only 16-bit PCM mono is supported, not format {formatTag} with {channels} channel(s) of {bits} bits.");
                    sampleRate = BitConverter.ToInt32(format, 4);
                    short blockAlign = BitConverter.ToInt16(format, 12);
                    if (sampleRate <= 0 || blockAlign != Channels * BitsPerSample / 8)
                        throw new InvalidDataException($"A rate of {sampleRate} Hz in blocks of {blockAlign} bytes is not 16-bit mono.");
                }
                else if (tag == "data")
                {
                    if (sampleRate is null)
                        throw new InvalidDataException("The data chunk comes before the format chunk.");
                    var data = reader.ReadBytes(size);
                    if (data.Length < size)
                        throw new InvalidDataException("The data chunk is cut short.");
                    var samples = new float[size / 2];
                    for (int i = 0; i < samples.Length; i++)
                        samples[i] = BitConverter.ToInt16(data, 2 * i) / 32767f;
                    return (samples, sampleRate.Value);
                }
                else
                {
                    reader.ReadBytes(size);
                }
                // Chunks are padded to an even length.
                if (size % 2 == 1)
                    reader.ReadByte();
            }
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The WAV file ends before its data chunk.", e);
        }
    }

    private static short ToPcm(float sample) =>
        (short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767f);

    private static string ReadTag(BinaryReader reader)
    {
        var bytes = reader.ReadBytes(4);
        if (bytes.Length < 4)
            throw new EndOfStreamException();
        return Encoding.ASCII.GetString(bytes);
    }
}
