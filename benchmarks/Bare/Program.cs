/*
 * Draws the same generated picture over and over and measures what that costs. Startup reads the
 * mode from the environment, sizes the hidden window, uploads the picture and creates the render
 * target. Each turn of the loop then waits for its deadline while handling events, draws, and
 * presents. After that the walk branch records a sample, the frames branch only counts towards its
 * fixed total, and with neither mode the loop runs until the window is closed. The local functions
 * at the end supply the clocks, CPU time, memory peak and report.
 */
using System.Diagnostics;
using System.Globalization;
using SDL;
using static SDL.SDL3;

// A bare SDL3 program that does what the game's window does while it draws: the same window (same
// default size), one full-screen 720 x 1280 picture drawn into a render target each frame, and that
// target letterboxed into the window, paced to the screen's rate. With FOUR_DOORS_BENCH=frames it
// prints the same key=value timings as the game and exits. With FOUR_DOORS_BENCH=walk it draws for
// FOUR_DOORS_BENCH_SECONDS (default 60) after its first frame, times every frame on the wall clock
// as the game's walk does (from the previous frame's end, at least the time to produce it) and
// prints the same figures as the game's walk.

const int RefW = 720, RefH = 1280, MeasuredFrames = 300, SettleFrames = 30;
// Taken before SDL starts, so the first-frame figure includes initialisation, window creation and
// the texture upload.
double startMs = StartUnixMs();
string? benchMode = Environment.GetEnvironmentVariable("FOUR_DOORS_BENCH");
bool bench = benchMode == "frames";
bool walk = benchMode == "walk";
// An unset, unreadable, zero or negative value gives 60; the invariant culture makes "2.5" parse
// alike under every locale.
double walkSeconds = double.TryParse(Environment.GetEnvironmentVariable("FOUR_DOORS_BENCH_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 60;
var frameMs = new List<double>();
double workMaxMs = 0;
long walkStart = 0, lastEnd = 0;

unsafe
{
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
    {
        Console.Error.WriteLine($"no display: {SDL_GetError()}");
        return 1;
    }
    var window = SDL_CreateWindow("Bare", 540, 960, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
    var display = SDL_GetDisplayForWindow(window);
    var mode = SDL_GetCurrentDisplayMode(display);
    if (mode != null)
    {
        var (w, h) = DefaultWindow(mode->w, mode->h);
        SDL_SetWindowSize(window, w, h);
        SDL_Rect usable;
        if (SDL_GetDisplayUsableBounds(display, &usable))
            SDL_SetWindowPosition(window, usable.x + Math.Max(0, (usable.w - w) / 2), usable.y + Math.Max(0, (usable.h - h) / 2));
    }
    SDL_SetWindowMinimumSize(window, 180, 320);
    var renderer = SDL_CreateRenderer(window, (byte*)null);
    SDL_SetRenderVSync(renderer, 1);
    float refresh = mode != null ? mode->refresh_rate : 0;
    // A missing mode or a rate outside 30 to 240 is paced as 60 Hz, which also keeps a reported 0
    // from dividing by zero. At 144 Hz the period is about 6.94 ms.
    double period = 1.0 / (refresh is >= 30 and <= 240 ? refresh : 60);
    // Shown only now, after sizing and centring, so the window does not visibly jump.
    SDL_ShowWindow(window);

    // Generated pixels: a soft diagonal gradient with a disc, so the texture is not one flat colour.
    var pixels = new byte[RefW * RefH * 4];
    for (int y = 0; y < RefH; y++)
        for (int x = 0; x < RefW; x++)
        {
            float dx = x - 360, dy = y - 640;
            bool disc = dx * dx + dy * dy < 200 * 200;
            int i = (y * RefW + x) * 4;
            // Integer scaling stays within a byte: the last column gives 719 * 255 / 720 = 254.
            pixels[i] = disc ? (byte)200 : (byte)(x * 255 / RefW);
            pixels[i + 1] = disc ? (byte)40 : (byte)(y * 255 / RefH);
            pixels[i + 2] = disc ? (byte)40 : (byte)160;
            pixels[i + 3] = 255;
        }
    var texture = SDL_CreateTexture(renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, RefW, RefH);
    fixed (byte* p = pixels) SDL_UpdateTexture(texture, null, (IntPtr)p, RefW * 4);
    SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
    var target = SDL_CreateTexture(renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, RefW, RefH);
    SDL_SetTextureScaleMode(target, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
    SDL_SetTextureBlendMode(target, SDL_BlendMode.SDL_BLENDMODE_NONE);

    long frames = 0;
    double firstFrameMs = 0;
    TimeSpan cpuAtStart = default;
    bool quit = false;
    ulong last = SDL_GetTicksNS();
    while (!quit)
    {
        SDL_Event e;
        // Counted from the moment the previous frame stopped waiting, so drawing time comes out of
        // the wait instead of lengthening the period.
        ulong deadline = last + (ulong)(period * 1e9);
        while (true)
        {
            ulong now = SDL_GetTicksNS();
            if (now >= deadline) break;
            // An event ends the wait early, so the loop checks the deadline again. The timeout is
            // whole milliseconds: with 0.6 ms left the division gives 0, and the minimum of 1
            // sleeps instead of spinning, at the price of a slight overshoot.
            if (SDL_WaitEventTimeout(&e, (int)Math.Max(1, (deadline - now) / 1_000_000))
                && (SDL_EventType)e.type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED)
                quit = true;
        }
        last = SDL_GetTicksNS();
        long frameStart = Stopwatch.GetTimestamp();

        SDL_SetRenderTarget(renderer, target);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        SDL_RenderTexture(renderer, texture, null, null);
        SDL_SetRenderTarget(renderer, null);
        // Uses the black set above, which becomes the bars around the letterboxed picture.
        SDL_RenderClear(renderer);
        int sw, sh;
        SDL_GetCurrentRenderOutputSize(renderer, &sw, &sh);
        // The smaller ratio makes the whole picture fit. An output of 1920 x 1080 gives min(2.667,
        // 0.84375), so the picture is 607.5 x 1080 and starts at x = 656.
        float scale = Math.Min((float)sw / RefW, (float)sh / RefH);
        float bw = RefW * scale, bh = RefH * scale;
        var dest = new SDL_FRect { x = MathF.Floor((sw - bw) / 2), y = MathF.Floor((sh - bh) / 2), w = bw, h = bh };
        SDL_RenderTexture(renderer, target, null, &dest);
        SDL_RenderPresent(renderer);

        frames++;
        if (walk)
        {
            long end = Stopwatch.GetTimestamp();
            // The first frame has no predecessor to measure from, so it only sets the starting
            // points for wall time and CPU time and adds no sample.
            if (frames == 1)
            {
                firstFrameMs = NowUnixMs() - startMs;
                walkStart = end;
                cpuAtStart = CpuTime();
            }
            else
            {
                double work = Ms(end - frameStart);
                // The gap between frame ends includes the pacing wait, while work covers just
                // drawing and presenting, with any time the present call blocks.
                frameMs.Add(Math.Max(Ms(end - lastEnd), work));
                workMaxMs = Math.Max(workMaxMs, work);
            }
            lastEnd = end;
            if (Ms(end - walkStart) / 1000 >= walkSeconds)
            {
                ReportWalk(frameMs, firstFrameMs, Ms(end - walkStart) / 1000, workMaxMs, CpuTime() - cpuAtStart);
                Environment.Exit(0);
            }
            continue;
        }
        if (!bench) continue;
        if (frames == 1) firstFrameMs = NowUnixMs() - startMs;
        // Read after frame 31, so startup and the 30 settling frames stay out of the average. The
        // report comes after frame 331, exactly 300 frames later, which matches the divisor.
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
    SDL_DestroyTexture(target);
    SDL_DestroyTexture(texture);
    SDL_DestroyRenderer(renderer);
    SDL_DestroyWindow(window);
    SDL_Quit();
}
return 0;

static (int, int) DefaultWindow(int monitorWidth, int monitorHeight)
{
    // The game's own rule (Letterbox.DefaultWindow): 90 % of the screen's height in 720:1280.
    if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
    // On a 1920 x 1080 monitor h is 972 and w is 547. The added 640 and 360 are half the divisors,
    // so the divisions round to nearest. A 600 x 1200 monitor first gives w = 608, over the limit
    // of 570, so w becomes 570 and h is worked back to 1013.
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
    // The variable holds nanoseconds since the Unix epoch, digits only, and lets a launcher set
    // the starting point. Without it the process's own start time is used. Both give milliseconds,
    // to be subtracted from NowUnixMs.
    if (long.TryParse(Environment.GetEnvironmentVariable("FOUR_DOORS_BENCH_T0"), NumberStyles.None, CultureInfo.InvariantCulture, out long ns))
        return ns / 1e6;
    using var self = Process.GetCurrentProcess();
    return (self.StartTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
}

static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

// The same keys as the game's walk (FourDoors.WalkProbe), nearest-rank percentiles.
static void ReportWalk(List<double> frameMs, double firstFrameMs, double seconds, double workMaxMs, TimeSpan cpu)
{
    var c = CultureInfo.InvariantCulture;
    var sorted = frameMs.OrderBy(v => v).ToList();
    // With 5 samples the median is rank ceil(2.5) = 3, index 2. The clamp keeps p = 0 at the first
    // sample, and an empty list gives 0.
    double Percentile(double p) => sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    Console.WriteLine("# walk: one full-screen texture drawn every frame, paced to the screen's rate with vsync; frame_ms from the previous frame's end.");
    Console.WriteLine(string.Create(c, $"first_frame_ms={firstFrameMs:F1}"));
    Console.WriteLine(string.Create(c, $"walk_seconds={seconds:F1}"));
    Console.WriteLine(string.Create(c, $"frames={sorted.Count}"));
    Console.WriteLine(string.Create(c, $"frame_ms_median={Percentile(0.5):F2}"));
    Console.WriteLine(string.Create(c, $"frame_ms_p99={Percentile(0.99):F2}"));
    Console.WriteLine(string.Create(c, $"frame_ms_max={(sorted.Count > 0 ? sorted[^1] : 0):F2}"));
    Console.WriteLine(string.Create(c, $"frames_over_50ms={sorted.Count(v => v > 50)}"));
    Console.WriteLine(string.Create(c, $"work_ms_max={workMaxMs:F2}"));
    // Processor time is summed over all threads, so the figure can exceed 100 on several cores.
    Console.WriteLine(string.Create(c, $"cpu_percent={(seconds > 0 ? cpu.TotalSeconds / seconds * 100 : 0):F1}"));
    Console.WriteLine(string.Create(c, $"peak_rss_mib={PeakRssMiB():F1}"));
    Console.Out.Flush();
}

static double NowUnixMs() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

static TimeSpan CpuTime()
{
    using var self = Process.GetCurrentProcess();
    return self.TotalProcessorTime;
}

static double PeakRssMiB()
{
    // Linux reports the peak in kB, so "VmHWM: 123456 kB" gives 120.6 MiB. Where the file or that
    // line is absent, the runtime's peak working set in bytes is used.
    if (File.Exists("/proc/self/status"))
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    using var self = Process.GetCurrentProcess();
    return self.PeakWorkingSet64 / (1024.0 * 1024.0);
}
