namespace FourDoors;

/// <summary>
/// The eviction policy of the texture cache, kept apart from the textures so that it can be tested:
/// entries with a size in bytes and the frame they were last used in. Over budget, the least recently
/// used go first, but never one used in the current frame: a frame that needs more than the budget
/// gets it, and gives it back once the player moves on.
/// </summary>
public sealed class LruBudget<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, long Bytes, long Frame)>> _index = new();
    // Least recently used first.
    private readonly LinkedList<(TKey Key, long Bytes, long Frame)> _order = new();

    public LruBudget(long budgetBytes) => BudgetBytes = budgetBytes;

    public long BudgetBytes { get; }
    public long TotalBytes { get; private set; }
    public int Count => _index.Count;

    public bool Contains(TKey key) => _index.ContainsKey(key);

    /// <summary>Adds an entry, or resizes and touches one that is already there.</summary>
    public void Add(TKey key, long bytes, long frame)
    {
        Remove(key);
        _index[key] = _order.AddLast((key, bytes, frame));
        TotalBytes += bytes;
    }

    /// <summary>Marks an entry as used in this frame.</summary>
    public void Touch(TKey key, long frame)
    {
        if (!_index.TryGetValue(key, out var node)) return;
        _order.Remove(node);
        node.Value = node.Value with { Frame = frame };
        _order.AddLast(node);
    }

    public bool Remove(TKey key)
    {
        if (!_index.Remove(key, out var node)) return false;
        _order.Remove(node);
        TotalBytes -= node.Value.Bytes;
        return true;
    }

    /// <summary>
    /// Removes and returns, oldest first, what must go to bring the total within the budget (this
    /// one's, or a smaller one for this call), never what the current frame used nor what keep holds.
    /// </summary>
    public List<TKey> Evict(long currentFrame, long? budget = null, Func<TKey, bool>? keep = null)
    {
        long limit = Math.Min(budget ?? BudgetBytes, BudgetBytes);
        var gone = new List<TKey>();
        var node = _order.First;
        while (TotalBytes > limit && node != null)
        {
            var next = node.Next;
            if (node.Value.Frame < currentFrame && (keep == null || !keep(node.Value.Key)))
            {
                gone.Add(node.Value.Key);
                Remove(node.Value.Key);
            }
            node = next;
        }
        return gone;
    }
}
