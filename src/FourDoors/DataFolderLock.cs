namespace FourDoors;

/// <summary>
/// One game per data folder. Each save writes the whole store, so two games on one folder would
/// silently undo each other's progress. The lock is an operating-system lock on <c>prefs.lock</c>,
/// held for the life of the process: the system lets it go when the process ends however it ends,
/// so a killed game never leaves a lock that blocks the next start. The file itself stays (removing
/// it on the way out would let two later games lock two different files of the same name).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>False when no lock could be had for another reason than another game (see <see cref="TryTake"/>).</summary>
    public bool IsHeld => _held != null;

    /// <summary>
    /// The folder's lock, or null while another process holds it. A folder that cannot hold a lock
    /// file at all (read-only, not a folder) gives an unheld lock: the store cannot save there
    /// either, and says so itself, so there is nothing for a second game to spoil.
    /// </summary>
    public static DataFolderLock? TryTake(string directory)
    {
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Opening a named pipe would wait for a writer that never comes.
            if (FileKinds.Of(path) is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown)) return new DataFolderLock(null);
            // FileShare.None is an exclusive flock() on Unix and a sharing lock on Windows; read access
            // is enough for either, and lets a lock file that has turned read-only still lock.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderLock(null);
        }
    }

    /// <summary>The one line a second game says before it leaves.</summary>
    public static string InUseMessage(string directory) =>
        $"Another Four Doors game is using {Path.GetFullPath(directory)}: close it first, or pass --data-dir with another folder.";

    // EWOULDBLOCK from flock() on Unix, a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == 11 || e.HResult == 35;

    public void Dispose() => _held?.Dispose();
}
