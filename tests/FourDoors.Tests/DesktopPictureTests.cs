using FourDoors;
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using FourDoors.Game.Scenes;
using Xunit;

namespace FourDoors.Tests;

public class DesktopPictureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fourdoors-pictures-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Svg(int w, int h, string body) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}">{body}</svg>""";

    private static readonly string HalfRed = Svg(10, 10, """<rect width="10" height="10" fill="#ff0000" fill-opacity="0.5"/>""");

    private string Art(params (string Id, string Text)[] files)
    {
        var root = Path.Combine(_dir, "art");
        foreach (var (id, text) in files)
        {
            var path = Path.Combine(root, id + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        return root;
    }

    [Fact]
    public void The_budget_evicts_least_recently_used_first_but_never_what_this_frame_draws()
    {
        var lru = new LruBudget<string>(100);
        lru.Add("a", 40, frame: 1);
        lru.Add("b", 40, frame: 2);
        lru.Add("c", 40, frame: 3);
        lru.Touch("a", frame: 4);
        // Over budget by 20: b is the least recently used, a was touched after it.
        Assert.Equal(new[] { "b" }, lru.Evict(currentFrame: 4));
        Assert.Equal(80, lru.TotalBytes);

        // A frame that needs more than the budget keeps all of it.
        lru.Add("d", 60, frame: 5);
        lru.Touch("a", 5);
        lru.Touch("c", 5);
        Assert.Empty(lru.Evict(currentFrame: 5));
        Assert.Equal(140, lru.TotalBytes);
        // The next frame uses only d: the oldest used of the others goes, as far as the budget needs.
        lru.Touch("d", 6);
        Assert.Equal(new[] { "a" }, lru.Evict(currentFrame: 6));
        Assert.Equal(100, lru.TotalBytes);
        Assert.True(lru.Contains("c"));

        // Adding an entry again resizes it rather than counting it twice.
        lru.Add("d", 30, 7);
        Assert.Equal(2, lru.Count);
        Assert.Equal(70, lru.TotalBytes);

        // A tighter limit for one call, and entries that are kept whatever their age.
        lru.Add("e", 30, 8);
        Assert.Equal(new[] { "d" }, lru.Evict(currentFrame: 9, budget: 70, keep: k => k == "c"));
        Assert.Equal(new[] { "c", "e" }, new[] { "c", "d", "e" }.Where(lru.Contains));
    }

    [Fact]
    public void Rasters_are_straight_alpha_at_the_size_asked_for()
    {
        using var raster = SvgRasterizer.Rasterize(HalfRed, 20, 8);
        Assert.Equal((20, 8), (raster.Width, raster.Height));
        // Half-transparent red stays full red with half alpha (premultiplied it would read as dark red).
        uint px = raster.PixelAt(10, 4);
        Assert.Equal(0xFF0000u, px >> 8);
        Assert.InRange(px & 0xFF, 126u, 129u);
        Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize("<svg", 4, 4));
    }

    [Fact]
    public void The_disk_cache_gives_back_what_it_stored_and_drops_what_it_cannot_read()
    {
        var cache = new RasterCache(Path.Combine(_dir, "cache"));
        using var raster = SvgRasterizer.Rasterize(HalfRed, 16, 16);
        cache.Store("abc", raster);
        using (var back = cache.TryLoad("abc", 16, 16))
            Assert.True(back!.Bytes.SequenceEqual(raster.Bytes));
        Assert.Null(cache.TryLoad("abc", 16, 15));
        Assert.Null(cache.TryLoad("other", 16, 16));

        File.WriteAllBytes(cache.PathOf("abc", 16, 16), new byte[] { 1, 2, 3 });
        Assert.Null(cache.TryLoad("abc", 16, 16));
        Assert.False(File.Exists(cache.PathOf("abc", 16, 16)));
    }

    /// <summary>Damage done to a cache entry, given the entry's path and another picture's entry of the same size.</summary>
    private static readonly Dictionary<string, Action<string, string>> Damage = new()
    {
        ["a flipped byte inside the compressed pixels"] = (path, _) =>
        {
            var bytes = File.ReadAllBytes(path);
            bytes[bytes.Length * 2 / 3] ^= 0x5A;
            File.WriteAllBytes(path, bytes);
        },
        ["cut short"] = (path, _) =>
        {
            using var f = new FileStream(path, FileMode.Open);
            f.SetLength(f.Length / 2);
        },
        ["the header of another size"] = (path, _) =>
        {
            var bytes = File.ReadAllBytes(path);
            bytes[4]++;
            File.WriteAllBytes(path, bytes);
        },
        ["another picture's entry under this name"] = (path, other) => File.Copy(other, path, overwrite: true),
        ["bytes after the pixels"] = (path, _) => File.AppendAllText(path, "more"),
    };

    public static TheoryData<string> DamageCases => new(Damage.Keys);

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void A_damaged_cache_entry_is_never_drawn_it_is_deleted_and_the_picture_drawn_and_stored_again(string damage)
    {
        var artDir = Art(("a/door", Svg(40, 80, """<rect x="5" y="5" width="30" height="70" fill="#b02020"/><circle cx="30" cy="40" r="4" fill="#e0c040"/>""")),
                         ("a/wall", Svg(40, 80, """<rect width="40" height="80" fill="#406080"/>""")));
        var art = new ArtLibrary(artDir);
        var disk = new RasterCache(Path.Combine(_dir, "cache"));
        var door = new PictureKey("a/door", 48, 96);
        byte[] Load(PictureKey key)
        {
            using var loader = new PictureLoader(art, disk, workers: 1);
            using var raster = loader.Load(key, PictureLoader.Priority.Now).GetAwaiter().GetResult();
            return raster!.Bytes.ToArray();
        }
        string EntryOf(string id) => disk.PathOf(art.Read(id)!.Value.Hash, door.Width, door.Height);
        int Drawn() => Debug.Lines.Count(l => l.StartsWith("picture a/door 48x96: drawn", StringComparison.Ordinal));

        Debug.Clear();
        byte[] drawn = Load(door);
        Load(door with { Art = "a/wall" });
        Damage[damage](EntryOf("a/door"), EntryOf("a/wall"));

        Assert.Null(disk.TryLoad(art.Read("a/door")!.Value.Hash, door.Width, door.Height));
        Assert.False(File.Exists(EntryOf("a/door")));
        Assert.Equal(drawn, Load(door));
        Assert.Equal(2, Drawn());
        // Stored again, whole: the next start decodes it.
        Assert.Equal(drawn, Load(door));
        Assert.Equal(2, Drawn());
    }

    [Fact]
    public void Pruning_keeps_the_most_recently_used_rasters_within_the_limit()
    {
        var cache = new RasterCache(Path.Combine(_dir, "cache"));
        using var raster = SvgRasterizer.Rasterize(HalfRed, 64, 64);
        var ages = new[] { ("old", 3), ("newer", 2), ("newest", 1) };
        foreach (var (hash, hoursAgo) in ages)
        {
            cache.Store(hash, raster);
            File.SetLastWriteTimeUtc(cache.PathOf(hash, 64, 64), DateTime.UtcNow.AddHours(-hoursAgo));
        }
        long one = new FileInfo(cache.PathOf("old", 64, 64)).Length;
        cache.Prune(2 * one);
        Assert.False(cache.Has("old", 64, 64));
        Assert.True(cache.Has("newer", 64, 64));
        Assert.True(cache.Has("newest", 64, 64));
    }

    [Fact]
    public void A_second_start_decodes_from_the_disk_cache_and_a_changed_picture_is_drawn_again()
    {
        var artDir = Art(("a/door", Svg(40, 80, """<rect x="5" y="5" width="30" height="70" fill="#b02020"/>""")),
                         ("a/broken", "<svg"));
        var disk = new RasterCache(Path.Combine(_dir, "cache"));
        var key = new PictureKey("a/door", 20, 40);

        byte[] Load()
        {
            using var loader = new PictureLoader(new ArtLibrary(artDir), disk, workers: 2);
            using var raster = loader.Load(key, PictureLoader.Priority.Now).GetAwaiter().GetResult();
            Assert.NotNull(raster);
            Assert.True(raster!.HasVisiblePixels());
            Assert.Null(loader.Load(new PictureKey("a/broken", 8, 8), PictureLoader.Priority.Now).GetAwaiter().GetResult());
            Assert.Null(loader.Load(new PictureKey("a/missing", 8, 8), PictureLoader.Priority.Now).GetAwaiter().GetResult());
            return raster.Bytes.ToArray();
        }
        int Drawn() => Debug.Lines.Count(l => l.StartsWith("picture a/door 20x40: drawn", StringComparison.Ordinal));

        Debug.Clear();
        var first = Load();
        Assert.Equal(1, Drawn());
        var second = Load();
        Assert.Equal(1, Drawn());
        Assert.Equal(first, second);

        Art(("a/door", Svg(40, 80, """<rect x="5" y="5" width="30" height="70" fill="#2020b0"/>""")));
        Assert.NotEqual(first, Load());
        Assert.Equal(2, Drawn());
    }

    [Fact]
    public void Reachable_pictures_come_on_screen_ones_first_then_hidden_ones_and_clip_swaps()
    {
        var host = GameScenes.Register(new GameHost(new MemoryPrefs(), new SilentSound(), new RecordingApp()));
        host.Start(GameScenes.First);
        var drawn = host.DrawList().Where(i => i.Kind == DrawKind.Picture).Select(i => ScenePictures.KeyOf(i)).Distinct().ToList();
        var keys = ScenePictures.Collect(host);

        Assert.NotEmpty(drawn);
        Assert.Equal(drawn, keys.Take(drawn.Count));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // The start panel is hidden at first; the door's later pictures only come in by its clip.
        Assert.Contains(keys.Skip(drawn.Count), k => k.Art == "title/startPanel");
        var door = TitleScene.RedDoor;
        Assert.Contains(new PictureKey("title/redDoor02", (int)door.W, (int)door.H), keys);
        Assert.Contains(new PictureKey("title/redDoor03", (int)door.W, (int)door.H), keys);
    }

    [Fact]
    public void Near_are_the_screen_the_views_one_press_away_and_all_but_the_rooms_views_the_rest_stays_on_disk()
    {
        var g = TestGame.AtDoor(KaitenScript.yellowMae);
        string Art(string node) => g.Node(node) switch { PictureObject p => p.Art, ButtonObject b => b.Art!, var n => throw new InvalidOperationException(n.Name) };
        bool Near(ScenePictures.Plan plan, string node) => plan.Near.Exists(k => k.Art == Art(node));
        bool Far(ScenePictures.Plan plan, string node) => plan.Far.Exists(k => k.Art == Art(node));

        var hall = ScenePictures.Split(g.Host);
        var all = ScenePictures.Collect(g.Host);
        Assert.Equal(all.Order(Keys), hall.Near.Concat(hall.Far).Order(Keys));
        var onScreen = g.Host.DrawList().Where(i => i.Kind == DrawKind.Picture).Select(i => ScenePictures.KeyOf(i)).Distinct().ToList();
        Assert.Equal(onScreen, hall.Near.Take(onScreen.Count));
        // From the hall the yellow room's entrance is a press away, its chair and poster are not;
        // the controls are always near, a close-up or a hint comes from the disk when it opens.
        Assert.True(Near(hall, "YellowRoom/inImage01") && Near(hall, "menuButton") && Near(hall, "menuPanel"));
        Assert.True(Far(hall, "isuUnderImage01") && Far(hall, "posterUpImage03"));
        Assert.Contains(hall.Far, k => k.Art.StartsWith("hints/") && k.Width == 720);
        Assert.Contains(hall.Far, k => k.Art.StartsWith("closeups/") && k.Width == 720);
        var viewArt = RoomScript.ViewPictures(g.Scene).Select(n => n is PictureObject p ? p.Art : (n as ButtonObject)?.Art).ToHashSet();
        var otherRooms = g.Scene.Components.OfType<RoomScript>().Where(r => r is not YellowScript)
            .SelectMany(r => r.Drawn!.Descendants()).OfType<PictureObject>().Select(p => p.Art).ToHashSet();
        Assert.All(hall.Far, k => Assert.True(viewArt.Contains(k.Art) || otherRooms.Contains(k.Art) || k.Width * k.Height >= 720 * 1280 / 4, k.ToString()));
        // The door faced and the two a turn away, open and closed, and the yellow entrance, at 720 x 1280, with
        // the slot strips, the controls and the menu's panel: the red door and the other rooms' entrances are two presses away.
        Assert.True(Far(hall, "redOpenObject") && Far(hall, "BlueRoom/inCenterImage01"));
        // The small pictures of the rooms behind the other doors wait on disk too: a layer on a view, a clip's
        // flying item; the yellow room's own are near.
        Assert.True(Far(hall, "greenWallBeforeLight") && Far(hall, "bluePoleFly") && Far(hall, "redPlateTwo"));
        Assert.True(Near(hall, "yellowKeyFly") && Near(hall, "itemBoxImage01"));
        Assert.True(hall.Near.Sum(k => k.Bytes) < 46L << 20, $"{hall.Near.Sum(k => k.Bytes) >> 20} MiB near in the hall");

        g.Go("YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick");
        var chair = ScenePictures.Split(g.Host);
        Assert.True(Near(chair, "isuUnderImage01") && Near(chair, "keyImage01"));
        Assert.True(Far(chair, "posterUpImage03"));

        // At one and a half times the frame every key is one and a half times the node.
        var large = ScenePictures.Split(g.Host, 1.5f);
        var bg = g.Node("isuUpImage01");
        Assert.Contains(new PictureKey(Art("isuUpImage01"), (int)MathF.Round(bg.Width * 1.5f), (int)MathF.Round(bg.Height * 1.5f)), large.Near);
    }

    private static readonly IComparer<PictureKey> Keys = Comparer<PictureKey>.Create((a, b) => string.CompareOrdinal(a.ToString(), b.ToString()));

    [Theory]
    [InlineData(360, 640, 0.5f)]
    [InlineData(1094, 1944, 1.519f)] // a 4K screen's default window
    [InlineData(3840, 2160, 1.6875f)] // full screen on it: as high as the screen, bars at the sides
    [InlineData(7680, 4320, 2f)] // beyond twice the frame pictures are scaled up, not made ever larger
    [InlineData(100, 100, 0.25f)]
    public void The_frame_follows_the_window_within_a_quarter_and_twice_the_reference(int w, int h, float scale) =>
        Assert.Equal(scale, Renderer.ScaleFor(w, h), 3);

    [Fact]
    public void Every_picture_in_the_art_folder_rasterises_to_something_visible()
    {
        var art = new ArtLibrary(Path.Combine(Repo.Root, "art"));
        var ids = art.AllIds();
        Assert.NotEmpty(ids);
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(ids, id =>
        {
            try
            {
                using var svg = SvgRasterizer.Load(art.Read(id)!.Value.Text, id);
                var (w, h) = svg.Size;
                // Half size at most: every element is still drawn, at a quarter of the cost.
                float scale = MathF.Min(0.5f, 640 / MathF.Max(w, h));
                using var raster = SvgRasterizer.Rasterize(svg, Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)));
                if (!raster.HasVisiblePixels()) failures.Add($"{id}: nothing visible");
            }
            catch (InvalidDataException e)
            {
                failures.Add(e.Message);
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }
}
