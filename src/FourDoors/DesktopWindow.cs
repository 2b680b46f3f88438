using System.Runtime.InteropServices;
using FourDoors.Game.Automation;
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
using SDL;
using static SDL.SDL3;

namespace FourDoors;

/// <summary>The one window and its renderer; SDL's video runs on the main thread only.</summary>
public static unsafe class Video
{
    public static SDL_Window* Window { get; internal set; }
    public static SDL_Renderer* Renderer { get; internal set; }
}

/// <summary>
/// The game's window: SDL's events in, in the order they came, one host frame, the picture out.
/// Real time drives the game, except under a script, where each step the script yields is one fixed
/// step, drawn as it happens. While nothing moves the program sleeps in SDL's event wait.
/// </summary>
public sealed unsafe partial class DesktopWindow
{
    private const float MaxFrameSeconds = 0.1f;
    private const int MinWidth = 180, MinHeight = 320;
    private static readonly int[] IconSizes = { 16, 24, 32, 48, 64, 128, 256 };

    private readonly GameHost _host;
    private readonly Renderer _renderer;
    private readonly AudioDevice _audio;
    private readonly SystemApp _app;
    private readonly IPrefs _prefs;
    private readonly DesktopSettings? _settings;
    private readonly Action _afterClose;
    private readonly BenchProbe? _bench;
    private WalkProbe? _walk;
    private readonly FrameGate _gate = new();
    private readonly InputBatch _batch = new();
    private long _frame;
    private bool _pointerDown;
    private bool _handCursor;
    private bool _closeRequested;
    private SDL_Cursor* _hand, _arrow;
    private static double _framePeriod = 1 / 60.0;
    private static Task<List<Raster>>? _icon;
    private Task? _codeWarmUp;
    private bool _preparingNext;

    public DesktopWindow(GameHost host, Renderer renderer, AudioDevice audio, SystemApp app, IPrefs prefs,
        DesktopSettings? settings, Action afterClose, BenchProbe? bench)
    {
        _host = host; _renderer = renderer; _audio = audio; _app = app; _prefs = prefs; _settings = settings;
        _afterClose = afterClose; _bench = bench;
        // A call posted from another thread (a link that turned out not to open) wakes the sleeping window.
        host.Posted += WakeForPosted;
    }

    private static void WakeForPosted()
    {
        var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&wake);
    }

    /// <summary>
    /// Connects to the display (main thread), before anything else starts: null when it can be used,
    /// else the one line that says what to do.
    /// </summary>
    public static string? OpenDisplay()
    {
        // Escape, F11 and the rest are the game's; SDL should not quit on its own signals before the store is flushed.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_APP_ID, "four-doors");
        if (SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) return null;
        var display = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } w && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? $"WAYLAND_DISPLAY={w}" : $"DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}";
        return $"Cannot open the display ({display}: {SDL_GetError()}): set DISPLAY to a running X server, or run under xvfb-run.";
    }

    /// <summary>
    /// The size the window will draw in, in pixels, as far as it can be told before it opens (the
    /// display is open): the screen for full screen, else the size asked for or fitted, held to it.
    /// </summary>
    public static (int Width, int Height) ExpectedSize(Options options)
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetPrimaryDisplay());
        if (mode == null) return options.Window ?? (540, 960);
        if (options.Fullscreen) return (mode->w, mode->h);
        return options.Window is { } asked
            ? Letterbox.HoldWindow(asked.Width, asked.Height, mode->w, mode->h)
            : Letterbox.DefaultWindow(mode->w, mode->h);
    }

    /// <summary>Opens the window (on the thread that will draw): sized to fit the screen unless told otherwise.</summary>
    public static void OpenWindow(Options options, bool scripted, string? artDir)
    {
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var (w, h) = options.Window ?? (540, 960);
        var window = SDL_CreateWindow("Four Doors", w, h, flags);
        if (window == null) throw new InvalidOperationException($"cannot open a window: {SDL_GetError()}");
        var display = SDL_GetDisplayForWindow(window);
        var mode = SDL_GetCurrentDisplayMode(display);
        if (mode != null)
        {
            // A size asked for is held to the screen it opens on; otherwise the window fits the screen's height.
            (w, h) = options.Window is { } asked
                ? Letterbox.HoldWindow(asked.Width, asked.Height, mode->w, mode->h)
                : Letterbox.DefaultWindow(mode->w, mode->h);
            SDL_SetWindowSize(window, w, h);
            SDL_Rect usable;
            if (SDL_GetDisplayUsableBounds(display, &usable))
                SDL_SetWindowPosition(window, usable.x + Math.Max(0, (usable.w - w) / 2), usable.y + Math.Max(0, (usable.h - h) / 2));
        }
        SDL_SetWindowMinimumSize(window, MinWidth, MinHeight);
        // The icon is not needed for the first frame: it is rasterised meanwhile and set after it.
        if (artDir != null) _icon = Task.Run(() => IconRasters(artDir));
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null) throw new InvalidOperationException($"cannot draw into the window: {SDL_GetError()}");
        // A script runs as fast as it can draw; a player gets the screen's rate, without tearing.
        SDL_SetRenderVSync(renderer, scripted ? 0 : 1);
        var current = SDL_GetCurrentDisplayMode(display);
        float refresh = current != null ? current->refresh_rate : 0;
        _framePeriod = 1.0 / (refresh is >= 30 and <= 240 ? refresh : 60);
        Video.Window = window;
        Video.Renderer = renderer;
        if (options.Fullscreen) SDL_SetWindowFullscreen(window, true);
        SDL_ShowWindow(window);
    }

    /// <summary>The four doors at each size the desktop may ask for (a worker thread); none when the picture cannot be read.</summary>
    private static List<Raster> IconRasters(string artDir)
    {
        var rasters = new List<Raster>();
        try
        {
            using var loaded = SvgRasterizer.Load(File.ReadAllText(Path.Combine(artDir, "ui", "appIcon.svg")), "the window icon");
            foreach (int size in IconSizes) rasters.Add(SvgRasterizer.Rasterize(loaded, size, size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.Log($"no window icon: {e.Message}");
        }
        return rasters;
    }

    /// <summary>Sets the icon once its rasters are made (main thread): one surface, the other sizes as its alternates.</summary>
    private static void SetIconWhenReady()
    {
        if (_icon is not { IsCompleted: true } ready) return;
        _icon = null;
        var rasters = ready.Result;
        SDL_Surface* icon = null;
        foreach (var raster in rasters)
        {
            var surface = SDL_CreateSurfaceFrom(raster.Width, raster.Height, SDL_PIXELFORMAT_RGBA32, raster.Pixels, raster.Width * 4);
            if (surface == null) continue;
            if (icon == null) icon = surface;
            else
            {
                SDL_AddSurfaceAlternateImage(icon, surface);
                SDL_DestroySurface(surface);
            }
        }
        if (icon != null)
        {
            SDL_SetWindowIcon(Video.Window, icon);
            SDL_DestroySurface(icon);
        }
        foreach (var r in rasters) r.Dispose();
    }

    /// <summary>Plays until the window is closed or the game quits; both leave in order.</summary>
    public int Run()
    {
        _hand = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
        _arrow = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT);
        // A logout or kill's polite signal closes in order, like the window's close button.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestClose);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        ulong last = SDL_GetTicksNS();
        bool keepDrawing = true;
        while (true)
        {
            // Wait for the next frame's time while something moves; otherwise for as long as nothing happens.
            bool afterSleep = !keepDrawing;
            if (keepDrawing) WaitUntil(last + (ulong)(_framePeriod * 1e9));
            else
            {
                Debug.Log("still: waiting for input");
                WaitForEvent();
            }
            if (_closeRequested) break;

            ulong now = SDL_GetTicksNS();
            double elapsed = (now - last) / 1e9;
            last = now;
            // After a sleep nothing was moving: the frame that answers the wake-up is the first of its motion.
            float dt = (float)Math.Min(afterSleep ? Math.Min(elapsed, _framePeriod) : elapsed, MaxFrameSeconds);
            RunFrame(dt);
            DrawFrame();
            if (_app.QuitRequested) break;
            keepDrawing = _gate.KeepDrawing(_host, Loading) || _bench != null;
        }
        Close();
        return 0;
    }

    /// <summary>Signals arrive on another thread: they post SDL's quit event, which wakes the wait.</summary>
    private static void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    /// <summary>Handles events as they come until the deadline.</summary>
    private void WaitUntil(ulong deadlineNs)
    {
        SDL_Event e;
        while (!_closeRequested)
        {
            ulong now = SDL_GetTicksNS();
            if (now >= deadlineNs)
            {
                while (SDL_PollEvent(&e)) Handle(e);
                break;
            }
            int ms = (int)Math.Max(1, (deadlineNs - now + 999_999) / 1_000_000);
            if (SDL_WaitEventTimeout(&e, ms)) Handle(e);
        }
    }

    /// <summary>Sleeps until an event asks for a frame (a pointer moving over the still game only turns the cursor).</summary>
    private void WaitForEvent()
    {
        SDL_Event e;
        while (!_closeRequested && !_gate.Woken)
        {
            if (!SDL_WaitEvent(&e)) return;
            Handle(e);
            while (SDL_PollEvent(&e)) Handle(e);
        }
    }

    /// <summary>
    /// Runs the script, one fixed step per step it asks for. At its end the process exits at once
    /// with the script's code, as if killed: only what was flushed survives.
    /// </summary>
    public int RunScript(ScriptRunner runner)
    {
        foreach (var _ in runner.Run())
        {
            SDL_Event e;
            while (SDL_PollEvent(&e))
            {
                var type = (SDL_EventType)e.type;
                if (type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) _closeRequested = true;
            }
            if (_closeRequested)
            {
                Console.Error.WriteLine("The window was closed before the script ended.");
                Close();
                return 1;
            }
            _host.Frame(GameHost.FixedStep);
            AfterFrame();
            DrawFrame();
            if (_app.QuitRequested)
            {
                runner.Out.WriteLine("The game quit before the script ended.");
                Close();
                return runner.ExitCode;
            }
        }
        Console.Out.Flush();
        Environment.Exit(runner.ExitCode);
        return runner.ExitCode;
    }

    public bool SaveShot(string path) => _renderer.SaveShot(_host, _frame, path);

    private void Handle(SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
            case SDL_EventType.SDL_EVENT_TERMINATING:
                _closeRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                HandleButton(e.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                UpdateCursor(e.motion.x, e.motion.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when !e.key.repeat:
                HandleKey(e.key.key);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                Debug.Log("window minimised");
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
            case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
            case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
            case SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET:
            case SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET:
            case SDL_EventType.SDL_EVENT_USER:
                _gate.Wake();
                break;
        }
    }

    private (float X, float Y) ToReference(float windowX, float windowY)
    {
        // Mouse positions are in window coordinates; the picture is laid out in pixels.
        int w, h, pw, ph;
        SDL_GetWindowSize(Video.Window, &w, &h);
        SDL_GetWindowSizeInPixels(Video.Window, &pw, &ph);
        float sx = w > 0 ? (float)pw / w : 1, sy = h > 0 ? (float)ph / h : 1;
        return Letterbox.Fit(pw, ph).ToReference(windowX * sx, windowY * sy);
    }

    private void HandleButton(SDL_MouseButtonEvent b)
    {
        int button = b.button;
        if (button == SDL_BUTTON_LEFT)
        {
            var p = ToReference(b.x, b.y);
            // An up without its down (a press that began outside the window) is not a click.
            if (!b.down && !_pointerDown) return;
            if (!_batch.FitsPointer()) Flush();
            if (b.down) _host.PointerDown(p.X, p.Y);
            else _host.PointerUp(p.X, p.Y);
            _pointerDown = b.down;
            _batch.AddPointer();
            _gate.Wake();
        }
        else if (b.down && (button == SDL_BUTTON_X1))
        {
            Key("back");
        }
    }

    private void HandleKey(SDL_Keycode key)
    {
        switch (key)
        {
            case SDL_Keycode.SDLK_ESCAPE:
                // On Android Escape is the back key; on the desktop it closes what is open, as its close button would.
                Key(_app.IsAndroid ? "back" : "escape");
                break;
            case SDL_Keycode.SDLK_BACKSPACE:
            case SDL_Keycode.SDLK_AC_BACK:
                Key("back");
                break;
            case SDL_Keycode.SDLK_F11:
                Key("f11");
                break;
            case SDL_Keycode.SDLK_M:
                ToggleMute();
                break;
            case SDL_Keycode.SDLK_F5 when _host.DebugShortcuts:
                Key("f5");
                break;
            case SDL_Keycode.SDLK_F6 when _host.DebugShortcuts:
                Key("f6");
                break;
            case SDL_Keycode.SDLK_F7 when _host.DebugShortcuts:
                Key("f7");
                break;
            case SDL_Keycode.SDLK_F8 when _host.DebugShortcuts:
                Key("f8");
                break;
        }
    }

    private void Key(string name)
    {
        if (!_batch.FitsKey(name)) Flush();
        _host.KeyDown(name);
        _batch.AddKey(name);
        _gate.Wake();
    }

    private void ToggleMute()
    {
        bool muted = !_audio.Muted;
        _audio.SetMuted(muted);
        if (_settings != null)
        {
            _settings.Muted = muted;
            _settings.Save(Console.Error);
        }
        Debug.Log(muted ? "sound off" : "sound on");
    }

    /// <summary>Runs the input gathered so far as a frame of its own, so that the next event keeps its place after it.</summary>
    private void Flush() => RunFrame(0);

    private void RunFrame(float dt)
    {
        _batch.Clear();
        _host.Frame(dt);
        AfterFrame();
    }

    private void UpdateCursor(float windowX, float windowY)
    {
        var p = ToReference(windowX, windowY);
        bool hand = _host.HitTest(p.X, p.Y) is ButtonObject;
        if (hand == _handCursor) return;
        _handCursor = hand;
        SDL_SetCursor(hand ? _hand : _arrow);
    }

    // F11 and F8 reach the window through the host, so that a script's "key f11" and "key f8" toggle them too.
    private void AfterFrame()
    {
        if (_host.DebugShortcuts && _host.KeyWentDown("f8"))
        {
            _renderer.OutlineHotspots = !_renderer.OutlineHotspots;
            Debug.Log(_renderer.OutlineHotspots ? "hotspots outlined" : "hotspots not outlined");
        }
        if (!_host.KeyWentDown("f11")) return;
        bool full = (SDL_GetWindowFlags(Video.Window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        SDL_SetWindowFullscreen(Video.Window, !full);
    }

    private void DrawFrame()
    {
        _frame++;
        int w, h;
        SDL_GetCurrentRenderOutputSize(Video.Renderer, &w, &h);
        double now = SDL_GetTicksNS() / 1e9;
        _renderer.FollowWindow(w, h, now);
        _renderer.Render(_host, _frame, nowSeconds: now);
        _walk?.Mark("render");
        _renderer.Present(w, h);
        _walk?.Mark("present");
        if (_frame == 1) _bench?.FirstFrame();
        _renderer.AfterFrame(_frame);
        // Sound is not needed to see the title, so the device opens after its first frame; the rest
        // of the game's code is compiled meanwhile, on a worker.
        if (_frame == 1)
        {
            _audio.Open();
            if (_renderer.FollowsWindow) _codeWarmUp = CodeWarmUp.Start(typeof(GameScenes).Assembly);
        }
        _walk?.Mark("after");
        SetIconWhenReady();
        _walk?.Mark("icon");
        _audio.Pump();
        _walk?.Mark("audio");
        // A still screen is the time to make the next scene ready; a script keeps its frames to itself.
        // (Once the code is compiled: building the next scene is then a few milliseconds.)
        if (_renderer.FollowsWindow && !_host.IsBusy && _codeWarmUp is null or { IsCompleted: true })
            _preparingNext = _renderer.PrepareNext(_host);
        _walk?.Mark("next");
        _bench?.AfterFrame(_renderer.Textures.IsIdle && _audio.IsSettled);
    }

    /// <summary>The orderly way out: flush the store, close the audio and the window.</summary>
    private void Close()
    {
        _prefs.Save();
        _audio.Dispose();
        _renderer.Dispose();
        if (_hand != null) SDL_DestroyCursor(_hand);
        if (_arrow != null) SDL_DestroyCursor(_arrow);
        SDL_DestroyRenderer(Video.Renderer);
        SDL_DestroyWindow(Video.Window);
        Video.Renderer = null;
        Video.Window = null;
        _afterClose();
        SDL_Quit();
    }
}
