namespace FourDoors;

/// <summary>
/// The input handed to the game for its next frame. A frame handles its pointer events in order and
/// then lets the scene see which keys went down, each key once; so a batch keeps its order only while
/// every key comes after every pointer event and no key comes twice. An event that would break that
/// needs the batch run as a frame of its own first, so that however short a click or key press, and
/// however many arrive within one screen frame, each reaches the game once and in order.
/// </summary>
public sealed class InputBatch
{
    private readonly HashSet<string> _keys = new(StringComparer.OrdinalIgnoreCase);
    private bool _pointer;

    public bool IsEmpty => !_pointer && _keys.Count == 0;

    /// <summary>False when a frame must run before this pointer event joins the batch.</summary>
    public bool FitsPointer() => _keys.Count == 0;

    /// <summary>False when a frame must run before this key joins the batch.</summary>
    public bool FitsKey(string key) => !_keys.Contains(key);

    public void AddPointer() => _pointer = true;

    public void AddKey(string key) => _keys.Add(key);

    /// <summary>The batch went to the game in a frame.</summary>
    public void Clear()
    {
        _keys.Clear();
        _pointer = false;
    }
}
