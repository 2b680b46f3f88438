/*
 * Runs the picture gallery, the screen sheets, the effect cache and the sound export against real
 * files and checks what lands on disk. xUnit builds a new instance of the class for each test
 * case, so each one works in its own temporary folder, which Dispose deletes with its contents.
 * Written pictures are decoded again to compare sizes, and stored sounds are compared byte for
 * byte. The cache tests write a set, damage the file in place and then load it, so their steps
 * depend on that order.
 */
using FourDoors;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using SkiaSharp;
using Xunit;

namespace FourDoors.Tests;

public class DesktopToolTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fourdoors-tools-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Decode gives null for a file it can't read as a picture, so the null check turns a corrupt
    /// PNG into a clear test failure before its size is read.
    /// </summary>
    private static (int W, int H) PngSize(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        Assert.NotNull(bitmap);
        return (bitmap.Width, bitmap.Height);
    }

    [Fact]
    public void The_gallery_writes_each_picture_at_its_own_size_and_a_sheet_per_area()
    {
        var art = Path.Combine(_dir, "art");
        void Write(string id, string text)
        {
            var path = Path.Combine(art, id + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        // A format string: {0} is the width and {1} the height, used for both the viewBox and the
        // rectangle, so the size expected of each PNG is known exactly.
        const string Box = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {0} {1}"><rect width="{0}" height="{1}" rx="4" fill="#3a6"/></svg>""";
        Write("red/door", string.Format(Box, 120, 240));
        Write("red/common/wall", string.Format(Box, 720, 1280));
        Write("ui/icon", string.Format(Box, 110, 110));
        // The text stops inside the opening tag, so it can't parse as XML. It is the one picture
        // of the four that must fail.
        Write("ui/broken", "<svg xmlns=\"http://www.w3.org/2000/svg\"");
        var output = Path.Combine(_dir, "gallery");
        var errors = new StringWriter();

        var result = Gallery.Render(new ArtLibrary(art), output, errors);

        Assert.Equal(3, result.Written);
        Assert.Equal((120, 240), PngSize(Path.Combine(output, "red", "door.png")));
        Assert.Equal((720, 1280), PngSize(Path.Combine(output, "red", "common", "wall.png")));
        Assert.Equal((110, 110), PngSize(Path.Combine(output, "ui", "icon.png")));
        Assert.False(File.Exists(Path.Combine(output, "ui", "broken.png")));
        // A broken picture is reported and shown as such on its sheet; the others are still drawn.
        Assert.Contains("ui/broken", errors.ToString());
        Assert.Single(result.Failures);
        foreach (var sheet in new[] { "red.png", "ui.png" })
        {
            var (w, h) = PngSize(Path.Combine(output, sheet));
            Assert.True(w > 200 && h > 200, $"{sheet} is {w} x {h}");
        }
        // The whole listing is compared, so a stray entry fails too. "red/common" must be counted
        // under "red" and get no sheet of its own.
        Assert.Equal(new[] { "red", "red.png", "ui", "ui.png" },
            Directory.EnumerateFileSystemEntries(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_gallery_composes_every_screen_it_reaches_with_its_buttons_outlined_on_a_sheet_per_room()
    {
        var art = new ArtLibrary(Path.Combine(Repo.Root, "art"));
        // From the empty store alone: the hall, the rooms as far as they open without items, the menu and dialogs.
        var views = ViewSheets.Find(art, route: null, TextWriter.Null);
        Assert.Equal(["blue", "green", "hall", "panels", "red", "yellow"], views.Select(v => v.Room).Distinct().Order(StringComparer.Ordinal));
        Assert.Contains(views, v => v.Room == "red" && v.Name == "soutiUpBlock" && v.Buttons.Count >= 20);
        Assert.Contains(views, v => v.Room == "panels" && v.Name == "menuPanel");

        // The first screen is the hall before the red door, the door's button over the whole door at 200, 290, 320 x 710.
        var hall = views[0];
        Assert.Equal(("hall", "redCloseObject"), (hall.Room, hall.Name));
        using var composed = ViewSheets.Compose(hall, art, 0.5f);
        var magenta = new SKColor(Renderer.OutlineColor.R, Renderer.OutlineColor.G, Renderer.OutlineColor.B);
        // At scale 0.5 screen points are halved. (100, 300) is (200, 600) on the screen, on the
        // door's left edge; (180, 145) is (360, 290), on its top edge.
        Assert.Equal(magenta, composed.GetPixel(100, 300));
        Assert.Equal(magenta, composed.GetPixel(180, 145));
        // Inside the outline, the door's own picture: its red, not the outline's colour nor black.
        var inside = composed.GetPixel(180, 300);
        Assert.NotEqual(magenta, inside);
        Assert.True(inside.Red + inside.Green + inside.Blue > 150, $"{inside}");

        var output = Path.Combine(_dir, "gallery");
        var result = ViewSheets.Render(art, output, route: null, TextWriter.Null);
        Assert.Empty(result.Failures);
        // Render searches with the same null route as Find above, so both must arrive at the same
        // number of screens.
        Assert.Equal(views.Count, result.Screens);
        foreach (var (room, count) in result.ByRoom)
        {
            var (w, h) = PngSize(Path.Combine(output, ViewSheets.Folder, room + ".png"));
            // Integer division rounded up: 6 screens give 1 and 7 give 2, so a sheet of 7 must be
            // taller than 744 pixels.
            Assert.True(w > 200 && h > 372 * ((count + 5) / 6), $"{room}.png is {w} x {h} for {count} screens");
            Assert.Equal(count, Directory.GetFiles(Path.Combine(output, ViewSheets.Folder, room), "*.png").Length);
        }
        Assert.Equal((360, 640), PngSize(Path.Combine(output, ViewSheets.Folder, "hall", "01-redCloseObject.png")));
    }

    [Fact]
    public void The_effect_cache_keeps_one_build_of_the_effects_and_drops_what_it_cannot_read()
    {
        var cache = new EffectCache(Path.Combine(_dir, "sounds"));
        // The middle sample differs from effect to effect (0, 0.01, 0.02 and so on), so a set
        // loaded in the wrong order would not compare equal.
        var wavs = Enumerable.Range(0, SoundSynth.Count)
            .Select(i => WavFile.ToBytes(new[] { 0f, i / 100f, 0f }, SoundSynth.SampleRate)).ToArray();
        cache.Store("old", wavs);
        cache.Store("new", wavs);

        Assert.Equal(wavs, cache.TryLoad("new"));
        // Storing a build's set removes the sets of other builds.
        Assert.False(File.Exists(cache.PathOf("old")));
        // The file check comes before this load because TryLoad itself deletes a set it can't
        // read, as shown below. In this order the removal can only be the work of Store.
        Assert.Null(cache.TryLoad("old"));

        var bytes = File.ReadAllBytes(cache.PathOf("new"));
        // Half the bytes stand for a write that was cut off. The load must give null and also
        // remove the file.
        File.WriteAllBytes(cache.PathOf("new"), bytes[..(bytes.Length / 2)]);
        Assert.Null(cache.TryLoad("new"));
        Assert.False(File.Exists(cache.PathOf("new")));
    }

    /// <summary>
    /// Static, so the instances made for the separate theory cases share one synthesised set, built
    /// when the first of them asks for it.
    /// </summary>
    private static readonly Lazy<byte[][]> Effects = new(() => AudioDevice.Synthesise(4));

    /// <summary>Damage to a stored set: the effect hit, what is done to the bytes from its start, and the effects that must be rendered again.</summary>
    public static TheoryData<string, int, int[]> EffectDamage() => new()
    {
        { "no channels", 3, [3] },
        { "a wrong tag", 0, [0] },
        { "a data chunk claiming 2 GB", 5, [5] },
        { "a flipped sample", 7, [7] },
        { "the set cut short", 20, Enumerable.Range(20, SoundSynth.Count - 20).ToArray() },
    };

    /// <summary>
    /// Each case stores a good set under the current key, damages one place in the file and asks
    /// for the effects through Get. The result must equal the undamaged set, the log must name
    /// exactly the effects rendered again, and the file must load whole afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(EffectDamage))]
    public void A_damaged_effect_never_reaches_the_audio_device_it_is_rendered_again_and_stored(string damage, int effect, int[] rendered)
    {
        var cache = new EffectCache(Path.Combine(_dir, "sounds"));
        var effects = Effects.Value;
        cache.Store(EffectCache.CurrentKey, effects);
        string path = cache.PathOf(EffectCache.CurrentKey);
        var bytes = File.ReadAllBytes(path);
        // Finds where the effect's own bytes begin in the stored set, so the offsets below count
        // from its WAV header. Requiring more than 0 rules out both "not found" (-1) and a set
        // that starts directly with an effect.
        int at = bytes.AsSpan().IndexOf(effects[effect]);
        Assert.True(at > 0);
        switch (damage)
        {
            // Byte 22 of a plain WAV header is the low byte of the channel count.
            case "no channels": bytes[at + 22] = 0; break;
            case "a wrong tag": "RIFX"u8.CopyTo(bytes.AsSpan(at)); break;
            // Bytes 40 to 43 of a plain 44-byte header hold the length of the sample data, here
            // far more than the file contains.
            case "a data chunk claiming 2 GB": BitConverter.GetBytes(0x7FFFFFF0).CopyTo(bytes, at + 40); break;
            // One bit changes beyond the header, while the header and all lengths stay valid, so a
            // check of the format alone would not notice it.
            case "a flipped sample": bytes[at + 1001] ^= 0x40; break;
            // Effect 20 keeps only its first 100 bytes and the ones after it are gone, while 0 to
            // 19 remain whole. That is why the expected list runs from 20 to the last.
            case "the set cut short": bytes = bytes[..(at + 100)]; break;
        }
        File.WriteAllBytes(path, bytes);

        // The log is static and keeps lines from earlier work, so it is emptied to make sure the
        // line found below comes from this Get.
        Debug.Clear();
        var got = cache.Get(4);

        // Compares bytes, so an effect rendered again has to come out identical to its first
        // rendering.
        Assert.Equal(effects, got);
        Assert.All(got, wav => Assert.Null(WavFile.Check(wav, SoundSynth.SampleRate)));
        Assert.Contains($"effect cache: rendered again effect(s) {string.Join(", ", rendered)}", Debug.Lines);
        Assert.Equal(effects, cache.TryLoad(EffectCache.CurrentKey)); // stored whole again
    }

    [Fact]
    public void Sound_export_writes_the_43_effects_as_readable_wav_files()
    {
        var paths = SoundExport.Write(_dir);

        Assert.Equal(SoundSynth.Count, paths.Count);
        Assert.Equal("00_otoClickBig.wav", Path.GetFileName(paths[0]));
        Assert.Equal("42_otoLightOn02.wav", Path.GetFileName(paths[42]));
        Assert.Equal(43, Directory.GetFiles(_dir, "*.wav").Length);
        for (int i = 0; i < paths.Count; i++)
        {
            Assert.Equal($"{i:D2}_{SoundSynth.Names[i]}.wav", Path.GetFileName(paths[i]));
            using var file = File.OpenRead(paths[i]);
            var (samples, rate) = WavFile.Read(file);
            Assert.Equal(SoundSynth.SampleRate, rate);
            // One sample louder than 0.01 is enough to show that the file is not silent.
            Assert.Contains(samples, s => Math.Abs(s) > 0.01f);
        }
    }
}
