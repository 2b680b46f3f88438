using FourDoors.Game.Presentation;

namespace FourDoors;

/// <summary>Writes the game's effects as DIR/NN_name.wav (NN the effect's number), to listen to them outside the game.</summary>
public static class SoundExport
{
    public static string FileName(int number) => $"{number:D2}_{SoundSynth.Names[number]}.wav";

    public static IReadOnlyList<string> Write(string outDir)
    {
        Directory.CreateDirectory(outDir);
        var paths = new string[SoundSynth.Count];
        Parallel.For(0, SoundSynth.Count, i =>
        {
            var path = Path.Combine(outDir, FileName(i));
            using (var file = File.Create(path))
                WavFile.Write(file, SoundSynth.Render(i), SoundSynth.SampleRate);
            paths[i] = path;
        });
        return paths;
    }
}
