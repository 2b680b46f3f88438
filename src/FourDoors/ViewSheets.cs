using FourDoors.Game.Ads;
using FourDoors.Game.Automation;
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
using FourDoors.Game.State;
using SkiaSharp;

namespace FourDoors;

/// <summary>
/// The gallery's second half: every screen of the main scene a player can reach, composed as the game
/// draws it, each button a press reaches outlined, one contact sheet per room (DIR/views/&lt;room&gt;.png).
/// The screens are found by walking the game's buttons headless from the empty store and from the
/// store after each step of the walkthrough script (when it is found): from the hall, with each item
/// of the bar held, in each item's close-up, and in the menu and the dialogs.
/// </summary>
public static class ViewSheets
{
    /// <summary>Reference units to pixels: 180 x 320 on the sheets, 360 x 640 for each screen on its own.</summary>
    public const float Scale = 0.25f, LargeScale = 0.5f;
    public const string Folder = "views";
    public const string RouteScript = "scripts/walkthrough.play";
    private const int ThumbWidth = 180, ThumbHeight = 320, CellWidth = 200, CellHeight = 372, Columns = 6, Margin = 16, HeaderHeight = 56;
    private const float LabelSize = 14, TitleSize = 26;

    public sealed record Result(int Screens, IReadOnlyDictionary<string, int> ByRoom, IReadOnlyList<string> Failures);

    /// <summary>One thing drawn, kept apart from the game that drew it.</summary>
    public sealed record Drawn(DrawKind Kind, string? Art, RectF Rect, RectF Clip, float Opacity, uint Color, string? Text, float Size, TextAlign Align);

    /// <summary>A screen as composed: its room, the picture it is named by, what is drawn and the buttons' rectangles.</summary>
    public sealed record View(string Room, string Name, string Where, IReadOnlyList<Drawn> Items, IReadOnlyList<RectF> Buttons);

    /// <summary>The walkthrough script at or above these folders, if there is one.</summary>
    public static string? FindRoute(params string?[] folders)
    {
        foreach (var start in folders.Where(f => f != null))
            for (var d = new DirectoryInfo(start!); d != null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, RouteScript);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    public static Result Render(ArtLibrary art, string outDir, string? route, TextWriter errors)
    {
        var views = Find(art, route, errors);
        var failures = new List<string>();
        var byRoom = new Dictionary<string, int>();
        using var pictures = new PictureCache(art);
        foreach (var room in views.GroupBy(v => v.Room).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var list = room.ToList();
            pictures.Prepare(list.SelectMany(v => v.Items), Scale);
            pictures.Prepare(list.SelectMany(v => v.Items), LargeScale);
            WriteSheet(room.Key, list, pictures, Path.Combine(outDir, Folder, room.Key + ".png"));
            WriteEach(room.Key, list, pictures, Path.Combine(outDir, Folder, room.Key));
            byRoom[room.Key] = list.Count;
        }
        failures.AddRange(pictures.Failures);
        foreach (var f in failures) errors.WriteLine($"Cannot draw picture {f}");
        return new Result(views.Count, byRoom, failures);
    }

    /// <summary>Every screen found, each once, in the order found.</summary>
    public static List<View> Find(ArtLibrary art, string? route, TextWriter errors)
    {
        var stores = new List<(string After, Dictionary<string, int> Store)> { ("an empty store", new()) };
        var views = new List<View>();
        var seen = new HashSet<string>();
        if (route != null) stores.AddRange(RouteStores(art, route, errors, Keep));
        void Keep(GameHost host, string where)
        {
            if (host.Current?.Name != MainScene.Name) return;
            var items = host.DrawList();
            var spots = host.Hotspots();
            var drawn = items.Select(Snapshot).ToList();
            // The bar shows which item is held, a device's window which symbol it is turned to, and what
            // takes no presses (bubbles, a glow) may be anywhere in its loop: the same screen with another
            // item held, another symbol showing or the bubbles elsewhere is the same screen here.
            var key = string.Join("\n", items.Where(i => !ViewExplorer.InLayer(i.Node, "ItemBar") && i.Clip == RectF.Screen)
                .Select(i => i.Node is PictureObject { BlocksInput: false } ? $"{i.Node.Path} {i.Art}" : Snapshot(i).ToString())
                .Concat(spots.Select(s => s.Rect.ToString())));
            if (!seen.Add(key)) return;
            var (room, name) = Named(items);
            views.Add(new View(room, name, where, drawn, spots.Select(s => s.Rect).ToList()));
        }

        foreach (var (after, store) in stores)
        {
            var probe = NewHost(art, store);
            var held = ItemsInBar(probe);
            var walked = new HashSet<string>();
            Walk(new ViewExplorer(), new($"after {after}", () => NewHost(art, store)), Keep, walked);
            foreach (var item in held)
            {
                // Holding an item does not change what the screens show but the bar: each is walked on its own.
                Walk(new ViewExplorer(), new($"after {after}, holding {item}", () => Holding(NewHost(art, store), item)), Keep, new());
                var inCloseUp = new ViewExplorer { Pressable = (h, b) => ViewExplorer.InLayer(b, "CloseUp") && b.Name != "itemUpCloseButton" };
                Walk(inCloseUp, new($"after {after}, the close-up of {item}", () => CloseUp(NewHost(art, store), item)), Keep, walked);
            }
        }
        foreach (var (name, presses) in ViewExplorer.Panels)
        {
            var host = NewHost(art, new() { [SaveKeys.switchToru] = ValueCodes.toru });
            foreach (var p in presses) ViewExplorer.Press(host, ViewExplorer.IdOf(host.Hotspots().First(h => h.Button.Name == p || h.Button.Label == p).Button));
            Keep(host, name);
        }
        return views;
    }

    private static void Walk(ViewExplorer explorer, ViewExplorer.Start start, Action<GameHost, string> keep, HashSet<string> walked)
    {
        try
        {
            explorer.Walk(start, s => keep(s.Host, s.ToString()), walked);
        }
        catch (InvalidOperationException e)
        {
            // A walk the game cannot make (an item that cannot be held here) shows nothing.
            Debug.Log($"{start.Name}: {e.Message}");
        }
    }

    private sealed class NoApp : IAppServices
    {
        public bool IsAndroid => false;
        public void Quit() { }
        // The sheets open no browser, and show no message that one failed.
        public Task<bool> OpenUrl(string url) => Task.FromResult(true);
    }

    /// <summary>A game on this store as a new process starts it: the main scene, no sound, no promotions.</summary>
    private static GameHost NewHost(ArtLibrary art, Dictionary<string, int> store)
    {
        // The rooms and devices live in class-wide fields: set them as a new process has them.
        new MenuScript().NonSave();
        RewardedAdScript.ResetProcessState();
        BannerAdScript.ResetProcessState();
        var prefs = new MemoryPrefs();
        foreach (var (k, v) in store) prefs.SetInt(k, v);
        prefs.Save();
        var host = GameScenes.Register(new GameHost(prefs, new SilentSound(), new NoApp()));
        host.ArtExists = art.Exists;
        host.AddService<IRewardedAdService>(NoAds.Instance);
        host.AddService<IBannerAdService>(NoAds.Instance);
        host.Start(MainScene.Name);
        ViewExplorer.Settle(host);
        return host;
    }

    /// <summary>
    /// The store after each step of the route: the script played headless, line by line, the store taken
    /// at each of its shots; every screen it settles on is kept on the way (some are only ever seen there:
    /// the dark room's device needs what a restart forgets).
    /// </summary>
    private static List<(string, Dictionary<string, int>)> RouteStores(ArtLibrary art, string route, TextWriter errors, Action<GameHost, string> keep)
    {
        var stores = new List<(string, Dictionary<string, int>)>();
        new MenuScript().NonSave();
        var prefs = new MemoryPrefs();
        var host = GameScenes.Register(new GameHost(prefs, new SilentSound(), new NoApp()));
        host.ArtExists = art.Exists;
        host.AddService<IRewardedAdService>(NoAds.Instance);
        host.AddService<IBannerAdService>(NoAds.Instance);
        host.Start("TitleScene");
        try
        {
            var env = new RouteEnvironment(prefs, shot => stores.Add(($"the route's {Path.GetFileNameWithoutExtension(shot)}", new Dictionary<string, int>(prefs.Flushed))));
            foreach (var line in ScriptRunner.Parse(File.ReadAllText(route)))
            {
                var runner = new ScriptRunner(host, [line], env) { Out = TextWriter.Null };
                if (runner.RunHeadless() != 0)
                {
                    errors.WriteLine($"The route {route} did not play to its end ({runner.Failure}); the views after it are left out.");
                    break;
                }
                if (line.Verb == "settle") keep(host, $"on the route, line {line.Number}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptFormatException)
        {
            errors.WriteLine($"Cannot play the route {route}: {e.Message}");
        }
        return stores;
    }

    private sealed class RouteEnvironment(MemoryPrefs prefs, Action<string> shot) : IScriptEnvironment
    {
        public bool SaveShot(string file)
        {
            shot(file);
            return true;
        }

        public int? SavedValue(string key) => prefs.Flushed.TryGetValue(key, out var v) ? v : null;
        public void Quit() => prefs.Save();
    }

    private static List<ItemScript.ItemBoxImageNum> ItemsInBar(GameHost host)
    {
        var items = new List<ItemScript.ItemBoxImageNum>();
        for (int s = 1; s <= 5; s++)
            if (Strip(host, s) is { } strip && strip.Y != 0) items.Add((ItemScript.ItemBoxImageNum)(int)MathF.Round(strip.Y / ItemScript.CellSize));
        return items;
    }

    private static RectHandle? Strip(GameHost host, int slot) => host.Current?.Find($"itemBoxImage0{slot}")?.Rect;

    private static int SlotOf(GameHost host, ItemScript.ItemBoxImageNum item)
    {
        for (int s = 1; s <= 5; s++)
            if (Strip(host, s) is { } strip && MathF.Round(strip.Y / ItemScript.CellSize) == (int)item && strip.X != 0) return s;
        return 0;
    }

    /// <summary>The item selected in the bar: its slot pressed until it shows held (a slot may hold another of its items first).</summary>
    private static GameHost Holding(GameHost host, ItemScript.ItemBoxImageNum item)
    {
        for (int i = 0; i < 4; i++)
        {
            int s = SlotOf(host, item);
            if (s == 0) throw new InvalidOperationException($"{item} is not in the bar");
            if (Strip(host, s)!.X == ValueCodes.motuX) return host;
            PressSlot(host, s);
        }
        throw new InvalidOperationException($"{item} cannot be held");
    }

    private static GameHost CloseUp(GameHost host, ItemScript.ItemBoxImageNum item)
    {
        Holding(host, item);
        PressSlot(host, SlotOf(host, item));
        return host;
    }

    private static void PressSlot(GameHost host, int slot)
    {
        var button = host.Hotspots().FirstOrDefault(h => h.Button.Label == $"ItemScript.ItemBoxButtonClick0{slot}").Button
            ?? throw new InvalidOperationException($"slot {slot} cannot be pressed here");
        ViewExplorer.Press(host, ViewExplorer.IdOf(button));
    }

    private static Drawn Snapshot(DrawItem i) => i.Node switch
    {
        TextObject t => new(i.Kind, null, i.Rect, i.Clip, i.Opacity, t.Color, t.Text, t.Size, t.Align),
        FillObject f => new(i.Kind, null, i.Rect, i.Clip, i.Opacity, f.Color, null, 0, default),
        _ => new(i.Kind, i.Art, i.Rect, i.Clip, i.Opacity, 0, null, 0, default),
    };

    private static readonly Dictionary<string, string> Rooms = new()
    {
        ["Hall"] = "hall", ["RedRoom"] = "red", ["BlueRoom"] = "blue", ["GreenRoom"] = "green", ["YellowRoom"] = "yellow",
    };

    /// <summary>
    /// A screen's room and name: the room of the front-most whole-screen thing that takes presses (a view,
    /// a close-up's mask, a panel's veil), named by the largest picture from there on.
    /// </summary>
    private static (string Room, string Name) Named(List<DrawItem> items)
    {
        static bool Whole(DrawItem d) => d.Rect.X <= 0 && d.Rect.Y <= 0 && d.Rect.Right >= Layout.ScreenWidth && d.Rect.Bottom >= Layout.ScreenHeight;
        int f = items.FindLastIndex(d => Whole(d) && d.Node is PictureObject { BlocksInput: true } or FillObject { BlocksInput: true });
        if (f < 0) return ("hall", "hall");
        var parts = items[f].Node.Path.Split('/');
        string room = parts.Length > 2 && parts[1] == "Views" && Rooms.TryGetValue(parts[2], out var r) ? r
            : parts.Length > 1 && parts[1] == "CloseUp" ? "closeups" : "panels";
        var named = items.Skip(f).Where(d => d.Kind == DrawKind.Picture && d.Node is PictureObject { BlocksInput: true } && d.Rect.W >= Layout.ScreenWidth / 2
            && d.Clip.W >= Layout.ScreenWidth / 2 && !ViewExplorer.InLayer(d.Node, "ItemBar") && !ViewExplorer.InLayer(d.Node, "Chrome")).LastOrDefault();
        return (room, (named.Node ?? items[f].Node).Name);
    }

    /// <summary>Pictures made once at each size a sheet draws them, many at a time.</summary>
    private sealed class PictureCache(ArtLibrary art) : IDisposable
    {
        private readonly Dictionary<(string Art, int W, int H), SKImage?> _made = new();
        public List<string> Failures { get; } = new();

        public static (int W, int H) SizeOf(Drawn d, float scale) =>
            (Math.Max(1, (int)MathF.Ceiling(d.Rect.W * scale)), Math.Max(1, (int)MathF.Ceiling(d.Rect.H * scale)));

        public void Prepare(IEnumerable<Drawn> items, float scale)
        {
            var wanted = items.Where(d => d.Kind == DrawKind.Picture && d.Art != null).Select(d => (d.Art!, SizeOf(d, scale).W, SizeOf(d, scale).H))
                .Distinct().Where(k => !_made.ContainsKey(k)).ToList();
            var made = new SKImage?[wanted.Count];
            Parallel.For(0, wanted.Count, i =>
            {
                var (id, w, h) = wanted[i];
                try
                {
                    var file = art.Read(id) ?? throw new IOException("cannot read the file");
                    using var loaded = SvgRasterizer.Load(file.Text, id);
                    using var bitmap = SvgRasterizer.RenderBitmap(loaded, w, h);
                    made[i] = SKImage.FromBitmap(bitmap);
                }
                catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException or UnauthorizedAccessException)
                {
                    lock (Failures) Failures.Add($"{id}: {e.Message}");
                }
            });
            for (int i = 0; i < wanted.Count; i++) _made[wanted[i]] = made[i];
        }

        public SKImage? Get(Drawn d, float scale) => d.Art != null && _made.TryGetValue((d.Art, SizeOf(d, scale).W, SizeOf(d, scale).H), out var image) ? image : null;

        public void Dispose()
        {
            foreach (var image in _made.Values) image?.Dispose();
        }
    }

    /// <summary>One screen at thumbnail size, as the game composes it, the buttons' outlines over it.</summary>
    public static SKBitmap Compose(View view, ArtLibrary art, float scale = Scale)
    {
        using var pictures = new PictureCache(art);
        pictures.Prepare(view.Items, scale);
        return Compose(view, pictures, scale);
    }

    private static SKBitmap Compose(View view, PictureCache pictures, float scale)
    {
        var bitmap = new SKBitmap(new SKImageInfo((int)MathF.Round(Layout.ScreenWidth * scale), (int)MathF.Round(Layout.ScreenHeight * scale),
            SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
        foreach (var d in view.Items)
        {
            var rect = Scaled(d.Rect, scale);
            canvas.Save();
            canvas.ClipRect(Scaled(d.Clip, scale));
            byte alpha = (byte)Math.Clamp(MathF.Round(d.Opacity * 255), 0, 255);
            switch (d.Kind)
            {
                case DrawKind.Picture when pictures.Get(d, scale) is { } image:
                    using (var paint = new SKPaint { Color = SKColors.White.WithAlpha(alpha) })
                        canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear), paint);
                    break;
                case DrawKind.Fill:
                    using (var paint = new SKPaint { Color = Rgba(d.Color, alpha) })
                        canvas.DrawRect(rect, paint);
                    break;
                case DrawKind.Text when !string.IsNullOrEmpty(d.Text):
                    using (var font = new SKFont(typeface, d.Size * scale))
                    using (var paint = new SKPaint { Color = Rgba(d.Color, alpha), IsAntialias = true })
                    {
                        var align = d.Align switch { TextAlign.Left => SKTextAlign.Left, TextAlign.Right => SKTextAlign.Right, _ => SKTextAlign.Center };
                        float x = d.Align switch { TextAlign.Left => rect.Left, TextAlign.Right => rect.Right, _ => rect.MidX };
                        canvas.DrawText(d.Text, x, rect.MidY + font.Size / 3, align, font, paint);
                    }
                    break;
            }
            canvas.Restore();
        }
        var (r, g, b) = Renderer.OutlineColor;
        using var outline = new SKPaint { Color = new SKColor(r, g, b), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        foreach (var button in view.Buttons)
        {
            var s = Scaled(button, scale);
            canvas.DrawRect(new SKRect(s.Left + 1, s.Top + 1, s.Right - 1, s.Bottom - 1), outline);
        }
        return bitmap;
    }

    private static SKRect Scaled(RectF r, float scale) => new(r.X * scale, r.Y * scale, r.Right * scale, r.Bottom * scale);

    private static SKColor Rgba(uint c, byte alpha) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)((c & 0xFF) * alpha / 255));

    private static readonly ContactSheet.Layout Sheet = new(Columns, CellWidth, CellHeight, Margin, HeaderHeight, TitleSize, LabelSize);

    private static void WriteSheet(string room, List<View> views, PictureCache pictures, string path)
    {
        using var sheet = new ContactSheet(Sheet, views.Count, $"{room}: {views.Count} screens as composed, the buttons outlined");
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            var (cx, cy) = sheet.Cell(i);
            float x = cx + (CellWidth - ThumbWidth) / 2f, y = cy + 4;
            using (var thumb = Compose(v, pictures, Scale))
            using (var image = SKImage.FromBitmap(thumb))
                sheet.Canvas.DrawImage(image, x, y, SKSamplingOptions.Default);
            float labelY = y + ThumbHeight + LabelSize + 4;
            sheet.Label(i, $"{i + 1}. {v.Name}", labelY, sheet.White, 6);
            sheet.Label(i, $"{v.Buttons.Count} buttons", labelY + LabelSize + 3, sheet.Dim, 6);
        }
        sheet.Save(path);
    }

    /// <summary>Each screen on its own, twice the sheet's size: DIR/views/&lt;room&gt;/NN-name.png, numbered as on the sheet.</summary>
    private static void WriteEach(string room, List<View> views, PictureCache pictures, string dir)
    {
        Directory.CreateDirectory(dir);
        Parallel.For(0, views.Count, i =>
        {
            using var bitmap = Compose(views[i], pictures, LargeScale);
            ContactSheet.WritePng(bitmap, Path.Combine(dir, $"{i + 1:00}-{views[i].Name}.png"));
        });
    }
}
