namespace FourDoors.Game.Platform;

/// <summary>
/// A loaded scene: its nodes, its components, its animators and the delayed calls that belong to it
/// (they end with the scene).
/// </summary>
public sealed class Scene
{
    private sealed record Delayed(double Due, long Seq, Component Target, HandlerInfo Handler);

    private readonly List<Delayed> _delayed = new();
    private long _seq;

    public string Name { get; }
    public GameHost Host { get; }
    public SceneObject Root { get; }
    public List<Component> Components { get; } = new();
    public List<AnimatorHandle> Animators { get; } = new();
    /// <summary>The close buttons of the scene's close-ups, dialogs and menu, which Escape presses (see <see cref="EscapeKey"/>).</summary>
    public List<ButtonObject> EscapeButtons { get; } = new();

    public Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Root = new SceneObject(name);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Scene = this;
        Components.Add(component);
        return component;
    }

    public T Get<T>() where T : Component => Components.OfType<T>().Single();

    public AnimatorHandle NewAnimator(string name)
    {
        var a = new AnimatorHandle(this, name);
        Animators.Add(a);
        return a;
    }

    public void Schedule(Component target, string handlerName, float seconds)
    {
        var h = Handlers.Find(target.GetType(), handlerName);
        if (h == null || h.ParamType != null)
        {
            Host.Fault($"{Name}: {target.GetType().Name} has no handler '{handlerName}' without arguments to call later");
            return;
        }
        _delayed.Add(new Delayed(Host.Time + Math.Max(0, seconds), _seq++, target, h));
    }

    private readonly List<(SceneObject Node, AnimatorHandle Animator, string Clip, bool WasShown)> _onShow = new();

    /// <summary>Starts a clip whenever the node comes into view, like an animator's default state.</summary>
    public void PlayWhenShown(SceneObject node, AnimatorHandle animator, string clip) =>
        _onShow.Add((node, animator, clip, node.ActiveInHierarchy));

    internal void Advance(float dt)
    {
        for (int i = 0; i < _onShow.Count; i++)
        {
            var w = _onShow[i];
            bool shown = w.Node.ActiveInHierarchy;
            if (shown && !w.WasShown) w.Animator.Play(w.Clip);
            _onShow[i] = w with { WasShown = shown };
        }
        foreach (var a in Animators.ToArray()) a.Advance(dt);
        // A delayed call fires at the first frame whose time reaches its deadline, earliest first.
        while (true)
        {
            Delayed? next = null;
            foreach (var d in _delayed)
                if (d.Due <= Host.Time + 1e-9 && (next == null || d.Due < next.Due || (d.Due == next.Due && d.Seq < next.Seq)))
                    next = d;
            if (next == null) break;
            _delayed.Remove(next);
            next.Handler.Invoke(next.Target, null);
        }
        foreach (var c in Components.ToArray()) c.Update();
    }

    /// <summary>Something that must finish before the screen is still: a clip, a delayed call or a cover.</summary>
    public bool IsBusy =>
        Animators.Any(a => a.IsPlaying && a.Current is { Loop: false })
        || _delayed.Count > 0
        || Root.Descendants().Any(n => n is FillObject { IsCover: true } && n.ActiveInHierarchy);

    public string BusyReason()
    {
        var parts = new List<string>();
        parts.AddRange(Animators.Where(a => a.IsPlaying && a.Current is { Loop: false }).Select(a => $"clip {a.Name}.{a.Current!.Name}"));
        parts.AddRange(_delayed.Select(d => $"delayed {d.Handler.Owner.Name}.{d.Handler.Name}"));
        parts.AddRange(Root.Descendants().Where(n => n is FillObject { IsCover: true } && n.ActiveInHierarchy).Select(n => $"cover {n.Path}"));
        return string.Join(", ", parts);
    }

    public IEnumerable<SceneObject> AllObjects() => new[] { Root }.Concat(Root.Descendants());

    public IEnumerable<ButtonObject> VisibleButtons() =>
        Root.Descendants().OfType<ButtonObject>().Where(b => b.ActiveInHierarchy);

    /// <summary>
    /// The node of this name, or of this path's tail ("YellowRoom/inImage01") where rooms share a name.
    /// A name that more than one node has is an error: the caller must say which.
    /// </summary>
    public SceneObject? Find(string name)
    {
        var found = name.Contains('/')
            ? Root.Descendants().Where(n => n.Path == name || n.Path.EndsWith("/" + name, StringComparison.Ordinal)).ToList()
            : Root.Descendants().Where(n => n.Name == name).ToList();
        if (found.Count > 1)
            throw new InvalidOperationException($"{Name}: '{name}' names {found.Count} nodes ({string.Join(", ", found.Select(n => n.Path))}); give a path");
        return found.FirstOrDefault();
    }
}
