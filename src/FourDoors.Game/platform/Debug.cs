namespace FourDoors.Game.Platform;

/// <summary>The debug log: an in-memory ring that tests read, echoed to standard error with --log.</summary>
public static class Debug
{
    private const int Capacity = 2000;
    private static readonly Queue<string> Ring = new();
    private static readonly object Gate = new();

    public static bool EchoToStderr { get; set; }

    public static void Log(string line)
    {
        lock (Gate)
        {
            if (Ring.Count == Capacity) Ring.Dequeue();
            Ring.Enqueue(line);
        }
        if (EchoToStderr) Console.Error.WriteLine(line);
    }

    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return Ring.ToArray(); }
    }

    public static void Clear()
    {
        lock (Gate) Ring.Clear();
    }
}
