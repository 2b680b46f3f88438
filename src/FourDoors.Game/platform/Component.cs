namespace FourDoors.Game.Platform;

/// <summary>
/// A game component living in one scene. Its handlers are public void methods with at most one
/// argument; the scene wires its fields and binds buttons and clip events to its handlers by name.
/// </summary>
public abstract class Component
{
    public Scene Scene { get; internal set; } = null!;
    public GameHost Host => Scene.Host;

    /// <summary>Called once after the scene is built, before the first input.</summary>
    public virtual void Start() { }

    /// <summary>Called every frame after clips and delayed calls.</summary>
    public virtual void Update() { }

    /// <summary>Calls a handler of this component, named by string, after a delay in seconds.</summary>
    public void Invoke(string handlerName, float seconds) => Scene.Schedule(this, handlerName, seconds);

    /// <summary>The store discipline: assign the flag, set its key to the same value, flush (unless a later
    /// flush of the same handler closes the group).</summary>
    protected void Store(ref int flag, string key, int value, bool flush = true)
    {
        flag = value;
        Host.Prefs.SetInt(key, value);
        if (flush) Host.Prefs.Save();
    }

    protected void Flush() => Host.Prefs.Save();
}
