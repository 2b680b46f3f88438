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
