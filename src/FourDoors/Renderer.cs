using System.Diagnostics;
using Debug = FourDoors.Game.Platform.Debug;
using System.Numerics;
using FourDoors.Game.Platform;
using Raylib_cs;

namespace FourDoors;

/// <summary>
/// Draws the game's draw list into a 720 x 1280 render target and scales that into the window.
/// An unchanged draw list is not drawn again: a still screen costs one scaled copy a frame.
/// </summary>
public sealed class Renderer : IDisposable
{
    // OpenGL blend factors: colour blends as usual; alpha accumulates towards opaque, so the frame
    // stays opaque wherever something opaque lies beneath (as the saved shots must be).
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    // How often the pictures to make ahead are looked over again, in frames (the game changes art).
    private const int PlanEveryFrames = 30;

    private readonly TextureCache _textures;
    private readonly SystemFont _font = new();
    private RenderTexture2D _target;
    private bool _hasTarget;
    private readonly List<Signature> _last = new();
    private readonly List<Signature> _now = new();
    private Scene? _plannedScene;
    private long _plannedFrame = long.MinValue;

    public Renderer(TextureCache textures) => _textures = textures;

    public TextureCache Textures => _textures;
    public Letterbox LastLetterbox { get; private set; }

    /// <summary>Looks over the pictures the player can reach and has the loader make them ahead.</summary>
    public void PlanAhead(GameHost host, long frame, IReadOnlyList<DrawItem>? items = null)
    {
        _plannedScene = host.Current;
        _plannedFrame = frame;
        _textures.PlanAhead(ScenePictures.Collect(host, items));
    }

    /// <summary>Draws the frame into the render target; false when nothing changed since the last one.</summary>
    public bool Render(GameHost host, long frame, bool force = false)
    {
        var items = host.DrawList();
        if (!ReferenceEquals(host.Current, _plannedScene) || frame - _plannedFrame >= PlanEveryFrames)
            PlanAhead(host, frame, items);
        _textures.Require(items.Where(i => i.Kind == DrawKind.Picture).Select(ScenePictures.KeyOf), frame);

        _now.Clear();
        foreach (var item in items) _now.Add(Signature.Of(item));
        bool changed = force || !_hasTarget || !_now.SequenceEqual(_last);
        if (changed)
        {
            EnsureTarget();
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(Color.Black);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var item in items) Draw(item);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            _last.Clear();
            _last.AddRange(_now);
        }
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

    /// <summary>Scales the last frame into the window, bars around it (call between BeginDrawing and EndDrawing).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        Raylib.ClearBackground(Color.Black);
        if (!_hasTarget) return;
        var box = Letterbox.Fit(windowWidth, windowHeight);
        LastLetterbox = box;
        // Render targets are stored bottom-up: a negative source height turns them the right way.
        var source = new Rectangle(0, 0, Letterbox.ReferenceWidth, -Letterbox.ReferenceHeight);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Color.White);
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
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // The render target is stored bottom-up.
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"Cannot save the shot {path}.");
        return ok;
    }

    private void EnsureTarget()
    {
        if (_hasTarget) return;
        _target = Raylib.LoadRenderTexture(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        _hasTarget = true;
    }

    private void Draw(DrawItem item)
    {
        var visible = item.Rect.Intersect(item.Clip);
        if (visible.IsEmpty) return;
        byte alpha = (byte)Math.Clamp(MathF.Round(item.Opacity * 255), 0, 255);
        switch (item.Kind)
        {
            case DrawKind.Picture:
                if (!_textures.TryGet(ScenePictures.KeyOf(item), out var texture)) return;
                // A window's clip crops the source as it crops the destination: everything is axis-aligned.
                float sx = texture.Width / item.Rect.W, sy = texture.Height / item.Rect.H;
                var source = new Rectangle((visible.X - item.Rect.X) * sx, (visible.Y - item.Rect.Y) * sy, visible.W * sx, visible.H * sy);
                Raylib.DrawTexturePro(texture, source, ToRectangle(visible), Vector2.Zero, 0, new Color((byte)255, (byte)255, (byte)255, alpha));
                break;
            case DrawKind.Fill when item.Node is FillObject fill:
            {
                var c = ToColor(fill.Color);
                c.A = (byte)(c.A * alpha / 255);
                Raylib.DrawRectangleRec(ToRectangle(visible), c);
                break;
            }
            case DrawKind.Text when item.Node is TextObject text:
                DrawText(text, item.Rect, alpha);
                break;
        }
    }

    private void DrawText(TextObject text, RectF rect, byte alpha)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        var font = _font.Get();
        float scale = text.Width > 0 ? rect.W / text.Width : 1;
        float size = text.Size * scale;
        var color = ToColor(text.Color);
        color.A = (byte)(color.A * alpha / 255);
        var lines = text.Text.Replace("\r", "").Split('\n');
        float lineHeight = size * 1.2f;
        float y = rect.Y + (rect.H - lineHeight * lines.Length) / 2 + (lineHeight - size) / 2;
        foreach (var line in lines)
        {
            float width = Raylib.MeasureTextEx(font, line, size, 0).X;
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + (rect.W - width) / 2,
            };
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, color);
            y += lineHeight;
        }
    }

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.W, r.H);

    /// <summary>0xRRGGBBAA as a Raylib colour.</summary>
    public static Color ToColor(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public void Dispose()
    {
        _textures.Dispose();
        _font.Dispose();
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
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

/// <summary>
/// The system's sans-serif font (DejaVu Sans Bold through fontconfig), looked up in the background at
/// start and loaded when the first text is drawn; Raylib's own font when there is none.
/// </summary>
public sealed class SystemFont : IDisposable
{
    private const int LoadSize = 64;
    private static readonly Task<string?> Lookup = Task.Run(FindFile);
    private Font _font;
    private bool _loaded, _own;

    public Font Get()
    {
        if (_loaded) return _font;
        _loaded = true;
        var file = Lookup.Wait(TimeSpan.FromSeconds(3)) ? Lookup.Result : null;
        if (file != null)
        {
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
                .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193 }).ToArray();
            _font = Raylib.LoadFontEx(file, LoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(_font) && _font.Texture.Id != 0)
            {
                _own = true;
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
                return _font;
            }
            Debug.Log($"font {file} did not load; using the built-in font");
        }
        _font = Raylib.GetFontDefault();
        return _font;
    }

    /// <summary>Starts the background lookup (it runs once per process).</summary>
    public static void StartLookup() => _ = Lookup;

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
        if (_own) Raylib.UnloadFont(_font);
        _own = false;
        _loaded = false;
    }
}
