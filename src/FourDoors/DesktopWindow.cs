using FourDoors.Game.Automation;
using FourDoors.Game.Platform;
using Raylib_cs;

namespace FourDoors;

/// <summary>
/// The game's window: input in, one host frame, the picture out. Real time drives the game, except
/// under a script, where each step the script yields is one fixed step, drawn as it happens.
/// </summary>
public sealed class DesktopWindow
{
    private const float MaxFrameSeconds = 0.1f;
    private const int MinWidth = 180, MinHeight = 320;

    private readonly GameHost _host;
    private readonly Renderer _renderer;
    private readonly AudioDevice _audio;
    private readonly SystemApp _app;
    private readonly IPrefs _prefs;
    private readonly Action _afterClose;
    private readonly BenchProbe? _bench;
    private long _frame;
    private bool _pointerDown, _pointerFromTouch;
    private (float X, float Y) _lastPointer;
    private bool _handCursor;

    public DesktopWindow(GameHost host, Renderer renderer, AudioDevice audio, SystemApp app, IPrefs prefs,
        Action afterClose, BenchProbe? bench)
    {
        _host = host; _renderer = renderer; _audio = audio; _app = app; _prefs = prefs;
        _afterClose = afterClose; _bench = bench;
    }

    /// <summary>Opens the window (on the thread that will draw): sized to fit the screen unless told otherwise.</summary>
    public static void OpenWindow(Options options, bool scripted)
    {
        // Raylib's information lines name every texture it loads: warnings and errors only, even with --log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var (w, h) = options.Window ?? (540, 960);
        Raylib.InitWindow(w, h, "Four Doors");
        if (options.Window == null)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            (w, h) = Letterbox.DefaultWindow(mw, mh);
            Raylib.SetWindowSize(w, h);
            var origin = Raylib.GetMonitorPosition(monitor);
            if (mw > 0 && mh > 0) Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // A script runs as fast as it can draw; a player gets the screen's rate.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(scripted ? 0 : refresh is >= 30 and <= 240 ? refresh : 60);
    }

    /// <summary>Plays until the window is closed or the game quits; both leave in order.</summary>
    public int Run()
    {
        while (!Raylib.WindowShouldClose())
        {
            HandleInput();
            _host.Frame(Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            AfterFrame();
            DrawFrame();
            if (_app.QuitRequested) break;
        }
        Close();
        return 0;
    }

    /// <summary>
    /// Runs the script, one fixed step per step it asks for. At its end the process exits at once
    /// with the script's code, as if killed: only what was flushed survives.
    /// </summary>
    public int RunScript(ScriptRunner runner)
    {
        foreach (var _ in runner.Run())
        {
            if (Raylib.WindowShouldClose())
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

    private void HandleInput()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var position = Raylib.GetMousePosition();
        var mouse = box.ToReference(position.X, position.Y);
        bool mousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool mouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (mousePressed)
        {
            _host.PointerDown(mouse.X, mouse.Y);
            _pointerDown = true;
            _pointerFromTouch = false;
        }
        if (mouseReleased && _pointerDown && !_pointerFromTouch)
        {
            _host.PointerUp(mouse.X, mouse.Y);
            _pointerDown = false;
        }
        // A touch screen that does not already reach us as a mouse.
        if (!mousePressed && !mouseReleased && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            bool touching = Raylib.GetTouchPointCount() > 0;
            if (touching)
            {
                var t = Raylib.GetTouchPosition(0);
                _lastPointer = box.ToReference(t.X, t.Y);
                if (!_pointerDown)
                {
                    _host.PointerDown(_lastPointer.X, _lastPointer.Y);
                    _pointerDown = true;
                    _pointerFromTouch = true;
                }
            }
            else if (_pointerDown && _pointerFromTouch)
            {
                _host.PointerUp(_lastPointer.X, _lastPointer.Y);
                _pointerDown = false;
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace)
            || Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
            _host.KeyDown("back");
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _host.KeyDown("f11");
        if (_host.DebugShortcuts)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F5)) _host.KeyDown("f5");
            if (Raylib.IsKeyPressed(KeyboardKey.F6)) _host.KeyDown("f6");
            if (Raylib.IsKeyPressed(KeyboardKey.F7)) _host.KeyDown("f7");
        }

        bool hand = _host.HitTest(mouse.X, mouse.Y) is ButtonObject;
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    // F11 reaches the window through the host, so that a script's "key f11" toggles it too.
    private void AfterFrame()
    {
        if (_host.KeyWentDown("f11")) Raylib.ToggleBorderlessWindowed();
    }

    private void DrawFrame()
    {
        _frame++;
        _renderer.Render(_host, _frame);
        Raylib.BeginDrawing();
        _renderer.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
        if (_frame == 1) _bench?.FirstFrame();
        _renderer.AfterFrame(_frame);
        // Sound is not needed to see the title, so the device opens after its first frame.
        if (_frame == 1) _audio.Open();
        _audio.Pump();
        _bench?.AfterFrame(_renderer.Textures.IsIdle && _audio.IsSettled);
    }

    /// <summary>The orderly way out: flush the store, close the audio and the window.</summary>
    private void Close()
    {
        _prefs.Save();
        _audio.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
        _afterClose();
    }
}
