using System.Diagnostics;
using Debug = FourDoors.Game.Platform.Debug;
using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>What the game asks of the operating system: leaving, and opening its web links.</summary>
public sealed class SystemApp : IAppServices
{
    private readonly Action? _onQuit;
    private readonly string? _opener;

    /// <param name="isAndroid">Reports Android (--android), so that the back key behaves as there.</param>
    /// <param name="onQuit">Runs when the game quits (the headless runner flushes at once; a window quits at the end of the frame).</param>
    /// <param name="opener">The program that opens links, in place of the system's (for tests).</param>
    public SystemApp(bool isAndroid, Action? onQuit = null, string? opener = null)
    {
        IsAndroid = isAndroid;
        _onQuit = onQuit;
        _opener = opener;
    }

    public bool IsAndroid { get; }

    /// <summary>Set by the game's own quit; the window leaves in order at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        QuitRequested = true;
        _onQuit?.Invoke();
    }

    /// <summary>
    /// Hands the address to the system's opener. False at once when the opener cannot be started; else
    /// the opener's exit says it (xdg-open and open exit non-zero when no browser takes the address).
    /// An opener still running after a few seconds has started a browser in its own place: that counts
    /// as opened. Explorer's exit code means nothing (it is 1 on success as well), so on Windows a start is enough.
    /// </summary>
    public Task<bool> OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Debug.Log($"OpenUrl: not a web address, not opened: {url}");
            return Task.FromResult(false);
        }
        var opener = _opener ?? Opener();
        Process? process;
        try
        {
            // An argument list, never a shell line: the address reaches the opener as one argument.
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.Log($"OpenUrl: {opener} failed for {url}: {e.Message}");
            return Task.FromResult(false);
        }
        if (process == null)
        {
            Debug.Log($"OpenUrl: {opener} did not start for {url}");
            return Task.FromResult(false);
        }
        Debug.Log($"OpenUrl: {opener} {url}");
        if (OperatingSystem.IsWindows() && _opener == null)
        {
            process.Dispose();
            return Task.FromResult(true);
        }
        return Answer(process, opener, url);
    }

    /// <summary>How long an opener may take to say that no browser took the address.</summary>
    public static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(5);

    private static async Task<bool> Answer(Process process, string opener, string url)
    {
        using (process)
        {
            using var patience = new CancellationTokenSource(OpenerPatience);
            try
            {
                await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return true;
            }
            if (process.ExitCode == 0) return true;
            Debug.Log($"OpenUrl: {opener} exited with {process.ExitCode} for {url}: not opened");
            return false;
        }
    }

    /// <summary>Only absolute http and https addresses are handed to the system.</summary>
    public static bool IsWebAddress(string? url) =>
        url != null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && !url.Any(char.IsWhiteSpace);

    public static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
