using System.Diagnostics;
using Debug = FourDoors.Game.Platform.Debug;
using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>What the game asks of the operating system: leaving, and opening its web links.</summary>
public sealed class SystemApp : IAppServices
{
    private readonly Action? _onQuit;

    /// <param name="isAndroid">Reports Android (--android), so that the back key behaves as there.</param>
    /// <param name="onQuit">Runs when the game quits (the headless runner flushes at once; a window quits at the end of the frame).</param>
    public SystemApp(bool isAndroid, Action? onQuit = null)
    {
        IsAndroid = isAndroid;
        _onQuit = onQuit;
    }

    public bool IsAndroid { get; }

    /// <summary>Set by the game's own quit; the window leaves in order at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        QuitRequested = true;
        _onQuit?.Invoke();
    }

    public void OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Debug.Log($"OpenUrl: not a web address, not opened: {url}");
            return;
        }
        var opener = Opener();
        try
        {
            // An argument list, never a shell line: the address reaches the opener as one argument.
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            Debug.Log($"OpenUrl: {opener} {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.Log($"OpenUrl: {opener} failed for {url}: {e.Message}");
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
