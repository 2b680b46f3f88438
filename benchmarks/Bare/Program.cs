using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare Raylib program that does what the game's window does on a still title screen: the same
// window (same default size), one full-screen 720 x 1280 picture drawn into a render texture each
// frame, and that texture letterboxed into the window. With FOUR_DOORS_BENCH=frames it prints the
// same key=value timings as the game and exits.

const int RefW = 720, RefH = 1280, MeasuredFrames = 300, SettleFrames = 30;
double startMs = StartUnixMs();
bool bench = Environment.GetEnvironmentVariable("FOUR_DOORS_BENCH") == "frames";

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
Raylib.InitWindow(540, 960, "Bare");
int monitor = Raylib.GetCurrentMonitor();
int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
var (w, h) = DefaultWindow(mw, mh);
Raylib.SetWindowSize(w, h);
var origin = Raylib.GetMonitorPosition(monitor);
if (mw > 0 && mh > 0) Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
Raylib.SetWindowMinSize(180, 320);
Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
Raylib.SetExitKey(KeyboardKey.Null);
int refresh = Raylib.GetMonitorRefreshRate(monitor);
Raylib.SetTargetFPS(refresh is >= 30 and <= 240 ? refresh : 60);

// Generated pixels: a soft diagonal gradient with a disc, so the texture is not one flat colour.
var image = Raylib.GenImageColor(RefW, RefH, Color.Black);
unsafe
{
    var px = (Color*)image.Data;
    for (int y = 0; y < RefH; y++)
        for (int x = 0; x < RefW; x++)
        {
            float dx = x - 360, dy = y - 640;
            bool disc = dx * dx + dy * dy < 200 * 200;
            px[y * RefW + x] = disc ? new Color((byte)200, (byte)40, (byte)40, (byte)255)
                : new Color((byte)(x * 255 / RefW), (byte)(y * 255 / RefH), (byte)160, (byte)255);
        }
}
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
var target = Raylib.LoadRenderTexture(RefW, RefH);
Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

long frames = 0;
double firstFrameMs = 0;
TimeSpan cpuAtStart = default;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginTextureMode(target);
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(texture, 0, 0, Color.White);
    Raylib.EndTextureMode();

    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
    float scale = Math.Min((float)sw / RefW, (float)sh / RefH);
    float bw = RefW * scale, bh = RefH * scale;
    var dest = new Rectangle(MathF.Floor((sw - bw) / 2), MathF.Floor((sh - bh) / 2), bw, bh);
    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, RefW, -RefH), dest, Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();

    frames++;
    if (!bench) continue;
    if (frames == 1) firstFrameMs = NowUnixMs() - startMs;
    if (frames == 1 + SettleFrames) cpuAtStart = CpuTime();
    if (frames == 1 + SettleFrames + MeasuredFrames)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"first_frame_ms={firstFrameMs:F1}"));
        Console.WriteLine(string.Create(c, $"cpu_ms_per_frame={(CpuTime() - cpuAtStart).TotalMilliseconds / MeasuredFrames:F3}"));
        Console.WriteLine(string.Create(c, $"peak_rss_mib={PeakRssMiB():F1}"));
        Console.WriteLine(string.Create(c, $"frames={MeasuredFrames}"));
        Console.Out.Flush();
        Environment.Exit(0);
    }
}
Raylib.UnloadRenderTexture(target);
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();

static (int, int) DefaultWindow(int monitorWidth, int monitorHeight)
{
    // The game's own rule (Letterbox.DefaultWindow): 90 % of the screen's height in 720:1280.
    if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
    int h = monitorHeight * 9 / 10;
    int w = (h * 720 + 640) / 1280;
    if (w > monitorWidth * 95 / 100)
    {
        w = monitorWidth * 95 / 100;
        h = (w * 1280 + 360) / 720;
    }
    return (w, h);
}

static double StartUnixMs()
{
    if (long.TryParse(Environment.GetEnvironmentVariable("FOUR_DOORS_BENCH_T0"), NumberStyles.None, CultureInfo.InvariantCulture, out long ns))
        return ns / 1e6;
    using var self = Process.GetCurrentProcess();
    return (self.StartTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
}

static double NowUnixMs() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

static TimeSpan CpuTime()
{
    using var self = Process.GetCurrentProcess();
    return self.TotalProcessorTime;
}

static double PeakRssMiB()
{
    if (File.Exists("/proc/self/status"))
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    using var self = Process.GetCurrentProcess();
    return self.PeakWorkingSet64 / (1024.0 * 1024.0);
}
