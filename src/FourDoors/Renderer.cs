using System.Diagnostics;
using Debug = FourDoors.Game.Platform.Debug;
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace FourDoors;

/// <summary>
/// Draws the game's draw list into a render target of the game's portrait frame and puts that into
/// the window. A window that follows the screen gets a frame of its own size, every picture and text
/// rasterised at that scale, so nothing is stretched; after a resize the old frame is stretched until
/// the size has settled and the pictures at the new size are ready. Scripts and shots keep the
/// 720 x 1280 frame. An unchanged draw list is not drawn again: a still screen costs one copy a frame.
/// </summary>
public sealed unsafe class Renderer : IDisposable
{
    // A new set of pictures on screen (a view, a close-up, a clip's swap) is looked over at once; this
    // is only the safety net for art that changes off screen, so that the plan's walk over the whole
    // scene does not run in the frame loop twice a second for nothing.
    private const int PlanEveryFrames = 300;
    // How long the window's size must stay the same before the pictures are rasterised for it.
    private const double SettleSeconds = 0.3;
    // Frames between a quarter and twice the reference size: beyond that pictures are scaled up,
    // so that a huge window does not take gigabytes of textures.
    public const float MinScale = 0.25f, MaxScale = 2f;

    private readonly TextureCache _textures;
    private readonly TextTextures _text = new();
    private SDL_Texture* _target;
    private readonly List<Signature> _last = new();
    private readonly List<Signature> _now = new();
    private Scene? _plannedScene;
    private long _plannedFrame = long.MinValue;
    private int _plannedShown;

    // Which pictures are on screen, as one number: a new view or an opened close-up changes it.
    private static int ShownPictures(IReadOnlyList<DrawItem> items)
    {
        int hash = 0;
        foreach (var item in items)
            if (item.Kind == DrawKind.Picture) hash = HashCode.Combine(hash, item.Art, item.Node.Width, item.Node.Height);
        return hash;
    }

    private readonly bool _followsWindow;
    private float _scale = 1, _asked = 1;
    private double _askedAt;
    private float? _preparing;

    /// <param name="followsWindow">False for scripts: the frame stays 720 x 1280 whatever the window.</param>
    public Renderer(TextureCache textures, bool followsWindow = false)
    {
        _textures = textures;
        _followsWindow = followsWindow;
    }

    public bool FollowsWindow => _followsWindow;

    /// <summary>Pixels of the frame per reference unit.</summary>
    public float Scale => _scale;

    /// <summary>False while a new window size waits to settle or its pictures are being made.</summary>
    public bool IsSettled => SameScale(_asked, _scale) && _preparing == null;

    /// <summary>The scale a window of this size in pixels asks for, within the limits.</summary>
    public static float ScaleFor(int windowWidth, int windowHeight) =>
        Math.Clamp(Letterbox.Fit(windowWidth, windowHeight).Scale, MinScale, MaxScale);

    // Equal when the frames would differ by less than a pixel.
    private static bool SameScale(float a, float b) => MathF.Abs(a - b) * Letterbox.ReferenceHeight < 1;

    /// <summary>Starts at the window's own scale (before the first pictures are planned).</summary>
    public void StartAt(int windowWidth, int windowHeight)
    {
        if (!_followsWindow) return;
        _scale = _asked = ScaleFor(windowWidth, windowHeight);
        Debug.Log($"frame scale {_scale:0.###}: {FrameWidth} x {FrameHeight}");
    }

    /// <summary>Tells the renderer the window's size in pixels, once a frame, before Render.</summary>
    public void FollowWindow(int windowWidth, int windowHeight, double nowSeconds)
    {
        if (!_followsWindow) return;
        float asked = ScaleFor(windowWidth, windowHeight);
        if (SameScale(asked, _asked)) return;
        _asked = asked;
        _askedAt = nowSeconds;
        _preparing = null;
    }

    public TextureCache Textures => _textures;

    /// <summary>Draws the outline of every button a press reaches over the frame (the developers' F8).</summary>
    public bool OutlineHotspots { get; set; }

    /// <summary>The outlines' colour: a magenta no picture of the game uses, with a dark line inside it.</summary>
    public static readonly (byte R, byte G, byte B) OutlineColor = (0xFF, 0x00, 0xFF);
    private readonly List<RectF> _outlines = new(), _lastOutlines = new();
    public Letterbox LastLetterbox { get; private set; }

    /// <summary>Looks over the pictures the player can reach and has the loader make them ahead.</summary>
    public void PlanAhead(GameHost host, long frame, IReadOnlyList<DrawItem>? items = null)
    {
        // In the scene that was made ready, its first screen has served.
        if (!ReferenceEquals(host.Current, _plannedScene) && !ReferenceEquals(host.Current, _preparedAfter)) _textures.KeepAlso([]);
        _plannedScene = host.Current;
        _plannedFrame = frame;
        _plannedShown = ShownPictures(items ?? host.DrawList());
        _textures.PlanAhead(ScenePictures.Split(host, _preparing ?? _scale, items));
    }

    private Scene? _preparedAfter;
    private Scene? _nextScene;
    private int _nextStep;

    /// <summary>
    /// While the screen is still: builds the scene this one leads to once (so that its code is compiled
    /// and checked before the player gets there), runs its first plan's code, and makes its first
    /// screen's pictures into textures, one step a frame so that no frame holds all of it. True while
    /// there is a step left.
    /// </summary>
    public bool PrepareNext(GameHost host)
    {
        if (host.Current is not { } current) return false;
        if (!ReferenceEquals(current, _preparedAfter))
        {
            _preparedAfter = current;
            _nextScene = null;
            _nextStep = GameScenes.After(current.Name) is null ? 3 : 0;
        }
        long started = Stopwatch.GetTimestamp();
        switch (_nextStep)
        {
            case 0:
                _nextScene = host.Build(GameScenes.After(current.Name)!);
                break;
            case 1:
                // Its first plan runs code no earlier scene ran (the rooms' view tables).
                _ = ScenePictures.Warm(_nextScene!);
                break;
            case 2:
                var keys = SceneView.Collect(_nextScene!.Root).Where(i => i.Kind == DrawKind.Picture)
                    .Select(i => ScenePictures.KeyOf(i, _scale)).Distinct().ToList();
                _textures.KeepAlso(keys);
                _textures.Prepare(keys);
                Debug.Log($"next scene {_nextScene.Name}: its first screen's {keys.Count} pictures on their way");
                _nextScene = null;
                break;
            default:
                return false;
        }
        Debug.Log($"next scene, step {_nextStep + 1} of 3: {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        _nextStep++;
        return true;
    }

    /// <summary>Once the size has settled: makes the pictures for it, and switches to it when those on screen are ready.</summary>
    private bool SwitchScale(GameHost host, long frame, IReadOnlyList<DrawItem> items, double nowSeconds)
    {
        if (SameScale(_asked, _scale))
        {
            _preparing = null;
            return false;
        }
        if (_preparing == null)
        {
            if (nowSeconds - _askedAt < SettleSeconds) return false;
            _preparing = _asked;
            Debug.Log($"frame scale {_scale:0.###} to {_asked:0.###}: making the pictures");
            PlanAhead(host, frame, items);
        }
        float next = _preparing.Value;
        if (!_textures.Prepare(items.Where(i => i.Kind == DrawKind.Picture).Select(i => ScenePictures.KeyOf(i, next)))) return false;
        _scale = next;
        _preparing = null;
        if (_target != null) SDL_DestroyTexture(_target);
        _target = null;
        Debug.Log($"frame scale {_scale:0.###}: {FrameWidth} x {FrameHeight}");
        PlanAhead(host, frame, items);
        return true;
    }

    private int FrameWidth => Math.Max(1, (int)MathF.Round(Letterbox.ReferenceWidth * _scale));
    private int FrameHeight => Math.Max(1, (int)MathF.Round(Letterbox.ReferenceHeight * _scale));

    /// <summary>The walk benchmark's split of a frame's time: called as each part of a render ends.</summary>
    public Action<string>? Mark { get; set; }

    /// <summary>Draws the frame into the render target; false when nothing changed since the last one.</summary>
    public bool Render(GameHost host, long frame, bool force = false, double nowSeconds = 0)
    {
        var items = host.DrawList();
        if (SwitchScale(host, frame, items, nowSeconds)) force = true;
        else if (!ReferenceEquals(host.Current, _plannedScene) || frame - _plannedFrame >= PlanEveryFrames || ShownPictures(items) != _plannedShown)
            PlanAhead(host, frame, items);
        Mark?.Invoke("plan");
        float scale = _scale;
        _textures.Require(items.Where(i => i.Kind == DrawKind.Picture).Select(i => ScenePictures.KeyOf(i, scale)), frame);
        Mark?.Invoke("pictures");

        _now.Clear();
        foreach (var item in items) _now.Add(Signature.Of(item));
        _outlines.Clear();
        if (OutlineHotspots) _outlines.AddRange(host.Hotspots().Select(h => h.Rect));
        bool changed = force || _target == null || !_now.SequenceEqual(_last) || !_outlines.SequenceEqual(_lastOutlines);
        if (changed)
        {
            var r = Video.Renderer;
            EnsureTarget();
            SDL_SetRenderTarget(r, _target);
            SDL_SetRenderDrawColor(r, 0, 0, 0, 255);
            SDL_RenderClear(r);
            // Straight alpha for colour; alpha accumulates towards opaque, so the frame stays opaque
            // wherever something opaque lies beneath (as the saved shots must be).
            SDL_SetRenderDrawBlendMode(r, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            foreach (var item in items) Draw(item);
            foreach (var rect in _outlines) Outline(rect);
            Mark?.Invoke("draw");
            SDL_SetRenderTarget(r, null);
            _last.Clear();
            _last.AddRange(_now);
            _lastOutlines.Clear();
            _lastOutlines.AddRange(_outlines);
        }
        _text.Trim();
        return changed;
    }

    /// <summary>
    /// After the frame is on screen: uploads a few pictures made ahead (after the frame's own, so
    /// that they never hold it up) and gives back textures beyond the budget.
    /// </summary>
    public void AfterFrame(long frame)
    {
        _textures.Pump(frame);
        _textures.Trim(frame);
    }

    /// <summary>Scales the last frame into the window, bars around it, and shows it.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        var r = Video.Renderer;
        SDL_SetRenderDrawColor(r, 0, 0, 0, 255);
        SDL_RenderClear(r);
        if (_target != null)
        {
            var box = Letterbox.Fit(windowWidth, windowHeight);
            LastLetterbox = box;
            var dest = new SDL_FRect { x = box.X, y = box.Y, w = box.Width, h = box.Height };
            SDL_RenderTexture(r, _target, null, &dest);
        }
        SDL_RenderPresent(r);
    }

    /// <summary>Saves the current frame, 720 x 1280, as a PNG file; says why on standard error when it cannot.</summary>
    public bool SaveShot(GameHost host, long frame, string path)
    {
        Render(host, frame, force: true);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot save the shot {path}: {e.Message}");
            return false;
        }
        var r = Video.Renderer;
        SDL_SetRenderTarget(r, _target);
        var read = SDL_RenderReadPixels(r, null);
        SDL_SetRenderTarget(r, null);
        var rgba = read == null ? null : SDL_ConvertSurface(read, SDL_PIXELFORMAT_RGBA32);
        if (read != null) SDL_DestroySurface(read);
        if (rgba == null)
        {
            Console.Error.WriteLine($"Cannot save the shot {path}: {SDL_GetError()}");
            return false;
        }
        bool ok;
        try
        {
            // The frame is opaque, so straight and premultiplied alpha are the same pixels.
            var info = new SKImageInfo(rgba->w, rgba->h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, rgba->pixels, rgba->pitch);
            using var file = File.Create(path);
            ok = bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot save the shot {path}: {e.Message}");
            return false;
        }
        finally
        {
            SDL_DestroySurface(rgba);
        }
        if (!ok) Console.Error.WriteLine($"Cannot save the shot {path}.");
        return ok;
    }

    private void EnsureTarget()
    {
        if (_target != null) return;
        _target = SDL_CreateTexture(Video.Renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET,
            FrameWidth, FrameHeight);
        if (_target == null) throw new InvalidOperationException($"cannot make the frame's render target: {SDL_GetError()}");
        SDL_SetTextureScaleMode(_target, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        // The finished frame replaces what is in the window.
        SDL_SetTextureBlendMode(_target, SDL_BlendMode.SDL_BLENDMODE_NONE);
        if (!_blendingWarm) WarmBlending();
    }

    private static bool _blendingWarm;

    /// <summary>
    /// The graphics driver makes the code for see-through drawing the first time it is asked to, which
    /// takes some 20 ms in a software renderer. The title's first frame draws nothing see-through, so
    /// without this the first fade's frame would pay it: one see-through fill and one see-through
    /// picture, a unit each, into the frame's target before its first clear.
    /// </summary>
    private void WarmBlending()
    {
        _blendingWarm = true;
        var r = Video.Renderer;
        SDL_SetRenderTarget(r, _target);
        SDL_SetRenderDrawBlendMode(r, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetRenderDrawColor(r, 0, 0, 0, 128);
        var unit = new SDL_FRect { x = 0, y = 0, w = 1, h = 1 };
        SDL_RenderFillRect(r, &unit);
        uint pixel = 0x80FFFFFF;
        var texture = GpuTexture.Upload((IntPtr)(&pixel), 1, 1);
        if (texture is { } t)
        {
            SDL_SetTextureAlphaMod(t.Texture, 128);
            SDL_RenderTexture(r, t.Texture, null, &unit);
        }
        SDL_SetRenderTarget(r, null);
        texture?.Destroy();
    }

    private void Draw(DrawItem item)
    {
        var rect = Scaled(item.Rect);
        var visible = rect.Intersect(Scaled(item.Clip));
        if (visible.IsEmpty) return;
        byte alpha = (byte)Math.Clamp(MathF.Round(item.Opacity * 255), 0, 255);
        switch (item.Kind)
        {
            case DrawKind.Picture:
                if (!_textures.TryGet(ScenePictures.KeyOf(item, _scale), out var texture)) return;
                DrawCropped(texture.Texture, texture.Width, texture.Height, rect, visible, alpha);
                break;
            case DrawKind.Fill when item.Node is FillObject fill:
            {
                uint c = fill.Color;
                var dest = ToFRect(visible);
                SDL_SetRenderDrawColor(Video.Renderer, (byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)((c & 0xFF) * alpha / 255));
                SDL_RenderFillRect(Video.Renderer, &dest);
                break;
            }
            case DrawKind.Text when item.Node is TextObject text:
                if (_text.Get(text, rect) is { } t)
                    DrawCropped(t.Texture, t.Width, t.Height, rect, visible, alpha);
                break;
        }
    }

    /// <summary>A button's outline: three reference units of magenta just inside its edge, one dark unit inside that.</summary>
    private void Outline(RectF rect)
    {
        const float Width = 3, Dark = 1;
        var r = Scaled(rect);
        float w = MathF.Max(1, MathF.Round(Width * _scale)), d = MathF.Max(1, MathF.Round(Dark * _scale));
        var (red, green, blue) = OutlineColor;
        SDL_SetRenderDrawColor(Video.Renderer, red, green, blue, 255);
        Frame(r, w);
        SDL_SetRenderDrawColor(Video.Renderer, 0x20, 0x00, 0x20, 255);
        Frame(new RectF(r.X + w, r.Y + w, r.W - 2 * w, r.H - 2 * w), d);
    }

    private static void Frame(RectF r, float width)
    {
        if (r.W <= 2 * width || r.H <= 2 * width)
        {
            var all = ToFRect(r);
            SDL_RenderFillRect(Video.Renderer, &all);
            return;
        }
        var top = new SDL_FRect { x = r.X, y = r.Y, w = r.W, h = width };
        var bottom = new SDL_FRect { x = r.X, y = r.Bottom - width, w = r.W, h = width };
        var left = new SDL_FRect { x = r.X, y = r.Y + width, w = width, h = r.H - 2 * width };
        var right = new SDL_FRect { x = r.Right - width, y = r.Y + width, w = width, h = r.H - 2 * width };
        SDL_RenderFillRect(Video.Renderer, &top);
        SDL_RenderFillRect(Video.Renderer, &bottom);
        SDL_RenderFillRect(Video.Renderer, &left);
        SDL_RenderFillRect(Video.Renderer, &right);
    }

    /// <summary>A window's clip crops the source as it crops the destination: everything is axis-aligned.</summary>
    private static void DrawCropped(SDL_Texture* texture, int width, int height, RectF rect, RectF visible, byte alpha)
    {
        float sx = width / rect.W, sy = height / rect.H;
        var source = new SDL_FRect { x = (visible.X - rect.X) * sx, y = (visible.Y - rect.Y) * sy, w = visible.W * sx, h = visible.H * sy };
        var dest = ToFRect(visible);
        SDL_SetTextureAlphaMod(texture, alpha);
        SDL_RenderTexture(Video.Renderer, texture, &source, &dest);
    }

    private static SDL_FRect ToFRect(RectF r) => new() { x = r.X, y = r.Y, w = r.W, h = r.H };

    // Reference units to the frame's pixels.
    private RectF Scaled(RectF r) => _scale == 1 ? r : new RectF(r.X * _scale, r.Y * _scale, r.W * _scale, r.H * _scale);

    public void Dispose()
    {
        _textures.Dispose();
        _text.Dispose();
        if (_target != null) SDL_DestroyTexture(_target);
        _target = null;
    }

    /// <summary>What decides how an item looks; equal lists draw equal frames.</summary>
    private readonly record struct Signature(DrawKind Kind, SceneObject Node, RectF Rect, float Opacity, RectF Clip, string? Art, string? Text, uint Color, float Size, TextAlign Align)
    {
        public static Signature Of(DrawItem i) => i.Node switch
        {
            TextObject t => new(i.Kind, i.Node, i.Rect, i.Opacity, i.Clip, null, t.Text, t.Color, t.Size, t.Align),
            FillObject f => new(i.Kind, i.Node, i.Rect, i.Opacity, i.Clip, null, null, f.Color, 0, default),
            _ => new(i.Kind, i.Node, i.Rect, i.Opacity, i.Clip, i.Art, null, 0, 0, default),
        };
    }
}

/// <summary>A texture the renderer owns, with its size in pixels.</summary>
public readonly unsafe struct GpuTexture
{
    public SDL_Texture* Texture { get; }
    public int Width { get; }
    public int Height { get; }

    private GpuTexture(SDL_Texture* texture, int width, int height)
    {
        Texture = texture; Width = width; Height = height;
    }

    /// <summary>Uploads unpremultiplied RGBA pixels (main thread), filtered and blended with straight alpha.</summary>
    public static GpuTexture? Upload(IntPtr pixels, int width, int height)
    {
        var t = SDL_CreateTexture(Video.Renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (t == null)
        {
            Debug.Log($"texture {width} x {height} not made: {SDL_GetError()}");
            return null;
        }
        SDL_UpdateTexture(t, null, pixels, width * 4);
        SDL_SetTextureScaleMode(t, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        SDL_SetTextureBlendMode(t, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        return new GpuTexture(t, width, height);
    }

    public void Destroy() => SDL_DestroyTexture(Texture);
}

/// <summary>
/// Text as textures, laid out with the system's sans-serif font (DejaVu Sans Bold through
/// fontconfig, looked up in the background at start) and drawn by Skia at the frame's own scale.
/// A text that no frame has drawn for a while is given back.
/// </summary>
public sealed class TextTextures : IDisposable
{
    private const int KeepUnused = 120;
    // Finding and opening the font takes a while on a first start: it happens on a worker, from the start.
    private static readonly Task<SKTypeface> Typeface = Task.Run(LoadTypeface);
    private readonly Dictionary<(string Text, uint Color, float Size, TextAlign Align, int W, int H), (GpuTexture Texture, long Used)> _made = new();
    private SKTypeface? _typeface;
    private long _tick;

    /// <summary>Starts the background lookup (it runs once per process).</summary>
    public static void StartLookup() => _ = Typeface;

    public GpuTexture? Get(TextObject text, RectF rect)
    {
        if (string.IsNullOrEmpty(text.Text)) return null;
        int w = Math.Max(1, (int)MathF.Ceiling(rect.W)), h = Math.Max(1, (int)MathF.Ceiling(rect.H));
        float size = text.Size * (text.Width > 0 ? rect.W / text.Width : 1);
        var key = (text.Text, text.Color, size, text.Align, w, h);
        if (_made.TryGetValue(key, out var made))
        {
            _made[key] = (made.Texture, _tick);
            return made.Texture;
        }
        var texture = Make(text, size, w, h);
        if (texture is { } t) _made[key] = (t, _tick);
        return texture;
    }

    /// <summary>Once a frame: gives back texts not drawn for a while.</summary>
    public void Trim()
    {
        _tick++;
        if (_made.Count == 0) return;
        foreach (var (key, value) in _made.Where(kv => _tick - kv.Value.Used > KeepUnused).ToList())
        {
            value.Texture.Destroy();
            _made.Remove(key);
        }
    }

    private GpuTexture? Make(TextObject text, float size, int w, int h)
    {
        _typeface ??= Typeface.GetAwaiter().GetResult();
        using var font = new SKFont(_typeface, 1);
        // The size is the line's full height (ascent to descent), as a pixel size is for the player.
        var unit = font.Metrics;
        float em = size / Math.Max(0.01f, unit.Descent - unit.Ascent);
        font.Size = em;
        font.Edging = SKFontEdging.Antialias;
        var metrics = font.Metrics;
        uint c = text.Color;
        using var paint = new SKPaint { Color = new SKColor((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c), IsAntialias = true };
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var lines = text.Text.Replace("\r", "").Split('\n');
            float lineHeight = size * 1.2f;
            float top = (h - lineHeight * lines.Length) / 2 + (lineHeight - size) / 2;
            foreach (var line in lines)
            {
                float width = font.MeasureText(line);
                float x = text.Align switch
                {
                    TextAlign.Left => 0,
                    TextAlign.Right => w - width,
                    _ => (w - width) / 2,
                };
                canvas.DrawText(line, x, top - metrics.Ascent, SKTextAlign.Left, font, paint);
                top += lineHeight;
            }
        }
        var bytes = bitmap.GetPixelSpan();
        var straight = bytes.ToArray();
        SvgRasterizer.Unpremultiply(straight);
        unsafe
        {
            fixed (byte* p = straight) return GpuTexture.Upload((IntPtr)p, w, h);
        }
    }

    private static SKTypeface LoadTypeface()
    {
        var file = FindFile();
        if (file != null && SKTypeface.FromFile(file) is { } face) return face;
        if (file != null) Debug.Log($"font {file} did not load; using Skia's default font");
        return SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
    }

    private static string? FindFile()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match")
            {
                ArgumentList = { "-f", "%{file}", "DejaVu Sans:bold" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.Log($"no fontconfig: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _made.Values) texture.Destroy();
        _made.Clear();
        // The typeface is the process's, shared by every text.
        _typeface = null;
    }
}
