using System.Diagnostics;
using FourDoors.Game.Automation;
using SDL;
using static SDL.SDL3;

namespace FourDoors;

// The walk benchmark's loop: the player's loop (paced at the screen's rate while something moves,
// asleep while nothing does), with the script's presses arriving at their due times in place of
// the player's clicks.
public sealed unsafe partial class DesktopWindow
{
    /// <summary>
    /// Replays the script in real time and times every frame; prints the walk's figures at its end and
    /// exits at once with the script's code, as a script run does.
    /// </summary>
    public int RunWalk(ScriptRunner runner, WalkProbe probe)
    {
        runner.RealClock = () => SDL_GetTicksNS() / 1e9;
        _walk = probe;
        _renderer.Mark = probe.Mark;
        // The title's first frame is the start-up's, drawn before the script begins.
        ulong lastStart = SDL_GetTicksNS();
        RunFrame(0);
        DrawFrame();
        probe.FirstFrame();
        long lastEnd = Stopwatch.GetTimestamp();
        bool moving = _gate.KeepDrawing(_host, Loading);
        ScriptLine? lastInput = null;
        using var steps = runner.Run().GetEnumerator();
        while (true)
        {
            if (moving) WaitUntil(lastStart + (ulong)(_framePeriod * 1e9));
            if (_closeRequested) break;
            long start = Stopwatch.GetTimestamp();
            probe.Begin();
            if (!steps.MoveNext())
            {
                probe.Report(Console.Out);
                Environment.Exit(runner.ExitCode);
                return runner.ExitCode;
            }
            if (runner.CurrentLine is { Verb: "press" or "click" or "key" } line && !ReferenceEquals(line, lastInput))
            {
                lastInput = line;
                probe.Input($"line {line.Number}: {line.Text}");
            }
            if (!moving && !_gate.Woken && runner.WaitingUntil is { } due)
            {
                // Nothing moves and the script waits: sleep as the player's window does, unless the window asks for a frame.
                SleepUntil((ulong)Math.Ceiling(due * 1e9));
                if (_closeRequested) break;
                if (!_gate.Woken) continue;
                start = Stopwatch.GetTimestamp();
                probe.Begin();
            }
            probe.Mark("script");

            ulong now = SDL_GetTicksNS();
            double elapsed = (now - lastStart) / 1e9;
            lastStart = now;
            float dt = (float)Math.Min(moving ? elapsed : Math.Min(elapsed, _framePeriod), MaxFrameSeconds);
            RunFrame(dt);
            probe.Mark("game");
            DrawFrame();
            long end = Stopwatch.GetTimestamp();
            probe.Frame(moving ? lastEnd : start, start, end, woken: !moving);
            lastEnd = end;
            if (_app.QuitRequested)
            {
                runner.Out.WriteLine("The game quit before the script ended.");
                probe.Report(Console.Out);
                Close();
                return runner.ExitCode;
            }
            moving = _gate.KeepDrawing(_host, Loading);
        }
        Console.Error.WriteLine("The window was closed before the script ended.");
        Close();
        return 1;
    }

    /// <summary>Pictures or sounds are being made or wait for the main thread, or the icon is still to be set.</summary>
    private bool Loading => !_renderer.Textures.IsIdle || !_renderer.IsSettled || !_audio.IsSettled || _icon != null
        || _codeWarmUp is { IsCompleted: false } || _preparingNext;

    /// <summary>Handles events until the deadline, or until one asks for a frame.</summary>
    private void SleepUntil(ulong deadlineNs)
    {
        SDL_Event e;
        while (!_closeRequested && !_gate.Woken)
        {
            ulong now = SDL_GetTicksNS();
            if (now >= deadlineNs) break;
            int ms = (int)Math.Max(1, (deadlineNs - now + 999_999) / 1_000_000);
            if (!SDL_WaitEventTimeout(&e, ms)) continue;
            Handle(e);
            while (SDL_PollEvent(&e)) Handle(e);
        }
    }
}
