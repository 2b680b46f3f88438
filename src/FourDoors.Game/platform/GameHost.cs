namespace FourDoors.Game.Platform;

/// <summary>
/// The small engine's loop: holds the current scene and the platform's services, and runs one frame
/// at a time: input first, then time (clips, delayed calls, per-frame updates), then a scene change
/// if one was asked for. One handler at a time, on one thread.
/// </summary>
public sealed class GameHost
{
    /// <summary>The virtual step used by scripts and tests.</summary>
    public const float FixedStep = 1f / 60f;

    private readonly Dictionary<string, Func<GameHost, Scene>> _builders = new();
    private readonly Queue<PointerEvent> _pointer = new();
    private readonly HashSet<string> _keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysThisFrame = new(StringComparer.OrdinalIgnoreCase);
    private string? _pendingScene;
    private ButtonObject? _pressed;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _posted = new();

    public IPrefs Prefs { get; }
    public ISoundOutput Sound { get; }
    public IAppServices App { get; }
    /// <summary>Further services (ads) by type.</summary>
    private readonly Dictionary<Type, object> _services = new();

    public Scene? Current { get; private set; }
    /// <summary>Drawn above the scene and hit first (the ad service's full-screen promotion).</summary>
    public SceneObject Overlay { get; } = new("Overlay");
    public double Time { get; private set; }
    public long FrameNo { get; private set; }
    /// <summary>Checks an art id when a scene is built; null skips the check.</summary>
    public Func<string, bool>? ArtExists { get; set; }
    /// <summary>
    /// The last press that reached a button: its label, where it was and in which frame. Noted before the
    /// handler runs, so that a handler that throws can be named in the crash report.
    /// </summary>
    public string? LastPress { get; private set; }
    /// <summary>With --debug: the developer shortcuts are bound to keys (F5, F6, F7).</summary>
    public bool DebugShortcuts { get; set; }

    /// <summary>
    /// Tests set this: a fault of the game's own wiring (a clip or handler name that does not exist)
    /// throws at once. A player's game logs it and goes on, so that it stays playable.
    /// </summary>
    public bool FailOnFaults { get; set; }

    /// <summary>A wiring fault found while playing: thrown in tests, logged in the shipped game.</summary>
    public void Fault(string message)
    {
        if (FailOnFaults) throw new InvalidOperationException(message);
        Debug.Log(message);
    }

    public GameHost(IPrefs prefs, ISoundOutput sound, IAppServices app)
    {
        Prefs = prefs; Sound = sound; App = app;
    }

    /// <summary>
    /// Runs a call on the game's thread, at the start of the next frame; any thread may post one (a
    /// service that learns something late, such as a link that did not open).
    /// </summary>
    public void Post(Action call)
    {
        _posted.Enqueue(call);
        Posted?.Invoke();
    }

    /// <summary>Raised on the posting thread once a call is posted, so that a sleeping window wakes for it.</summary>
    public event Action? Posted;

    /// <summary>Close buttons of the overlay's own panels that Escape presses, front-most first, before the scene's.</summary>
    public List<ButtonObject> EscapeButtons { get; } = new();

    public void AddService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? Service<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void RegisterScene(string name, Func<GameHost, Scene> builder) => _builders[name] = builder;

    /// <summary>Builds a scene by name and starts its components (the first scene of a run).</summary>
    public void Start(string sceneName)
    {
        _pendingScene = null;
        Current = Build(sceneName);
        foreach (var c in Current.Components.ToArray()) c.Start();
    }

    public Scene Build(string sceneName)
    {
        if (!_builders.TryGetValue(sceneName, out var builder)) throw new InvalidOperationException($"no scene '{sceneName}'");
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var scene = builder(this);
        var built = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        Validate(scene);
        var checkedAt = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"scene {sceneName}: built in {built.TotalMilliseconds:F1} ms, checked in {(checkedAt - built).TotalMilliseconds:F1} ms"));
        return scene;
    }

    /// <summary>Replaces the scene at the end of this frame; its components start before the next input.</summary>
    public void LoadScene(string sceneName)
    {
        if (!_builders.ContainsKey(sceneName)) throw new InvalidOperationException($"no scene '{sceneName}'");
        _pendingScene = sceneName;
    }

    public void PointerDown(float x, float y) => _pointer.Enqueue(new PointerEvent(true, x, y));
    public void PointerUp(float x, float y) => _pointer.Enqueue(new PointerEvent(false, x, y));

    /// <summary>A key went down in the coming frame (back, escape, f11 ...).</summary>
    public void KeyDown(string key) => _keys.Add(key);

    /// <summary>True during the frame in which the key went down.</summary>
    public bool KeyWentDown(string key) => _keysThisFrame.Contains(key);

    public void Frame(float dt)
    {
        FrameNo++;
        _keysThisFrame.Clear();
        foreach (var k in _keys) _keysThisFrame.Add(k);
        _keys.Clear();
        while (_posted.TryDequeue(out var call)) call();
        while (_pointer.Count > 0) HandlePointer(_pointer.Dequeue());
        // The desktop's Escape closes what is open; on Android the key is the back key, which the scene handles.
        if (_keysThisFrame.Contains(EscapeKey.Name) && !App.IsAndroid) EscapeKey.Press(this);

        Time += dt;
        Current?.Advance(dt);
        foreach (var t in Tickers.ToArray()) t(dt);

        if (_pendingScene != null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            _pressed = null;
            Current = Build(name);
            foreach (var c in Current.Components.ToArray()) c.Start();
        }
    }

    private void HandlePointer(PointerEvent e)
    {
        var target = HitTest(e.X, e.Y);
        if (e.Down)
        {
            _pressed = target as ButtonObject;
            return;
        }
        var pressed = _pressed;
        _pressed = null;
        if (pressed != null && ReferenceEquals(pressed, target) && pressed.ActiveInHierarchy)
        {
            LastPress = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{pressed.Label} ({pressed.Path}) at {e.X:0.#}, {e.Y:0.#} in frame {FrameNo}");
            // With --log every press can be counted from outside, however short the click that made it.
            Debug.Log($"pressed {pressed.Label}");
            pressed.Press();
        }
    }

    /// <summary>
    /// The front-most node that takes a press at (x, y): the overlay first, then the scene. A layer of
    /// the overlay that a veil of the scene dims (the banner under an open dialog) takes no press there.
    /// </summary>
    public SceneObject? HitTest(float x, float y)
    {
        var scene = Current == null ? null : SceneView.HitTest(Current.Root, x, y);
        var top = SceneView.HitTest(Overlay, x, y);
        if (top == null || (InDimmedLayer(top) && Veils().Any(v => v.Rect.Intersect(v.Clip).Contains(x, y)))) return scene;
        return top;
    }

    private static bool InDimmedLayer(SceneObject node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.DimmedWithScene) return true;
        return false;
    }

    private IEnumerable<DrawItem> Veils(List<DrawItem>? drawn = null) =>
        (drawn ?? (Current == null ? new List<DrawItem>() : SceneView.Collect(Current.Root))).Where(i => i.Node is FillObject { Veil: true });

    /// <summary>
    /// What the player can press now, the scene's buttons and then the overlay's, in draw order; the
    /// scene's veils lie in front of the overlay's layers that they dim, as they do for hit-testing.
    /// </summary>
    public List<Hotspot> Hotspots()
    {
        var hits = Current == null ? new List<(SceneObject, RectF)>() : SceneView.Hittables(Current.Root);
        if (Overlay.Active)
        {
            var veils = Veils().ToList();
            foreach (var layer in Overlay.Children)
            {
                hits.AddRange(SceneView.Hittables(layer));
                if (!layer.DimmedWithScene) continue;
                var r = SceneView.ScreenRect(layer);
                foreach (var v in veils)
                    if (v.Rect.Intersect(v.Clip).Intersect(r) is { IsEmpty: false } over) hits.Add((v.Node, over));
            }
        }
        return SceneView.Hotspots(hits);
    }

    /// <summary>The scene, then the overlay's layers; the scene's veils are drawn again over each layer that they dim.</summary>
    public List<DrawItem> DrawList()
    {
        var list = Current == null ? new List<DrawItem>() : SceneView.Collect(Current.Root);
        var veils = Veils(list).ToList();
        if (!Overlay.Active) return list;
        foreach (var layer in Overlay.Children)
        {
            int before = list.Count;
            list.AddRange(SceneView.Collect(layer));
            if (!layer.DimmedWithScene || list.Count == before) continue;
            var r = SceneView.ScreenRect(layer);
            foreach (var v in veils) list.Add(v with { Clip = v.Clip.Intersect(r) });
        }
        return list;
    }

    public bool IsBusy => (Current?.IsBusy ?? false) || _pendingScene != null || Busy.Any(b => b());

    /// <summary>Services that run on the game's frames (an ad service that plays its promotions itself), after the scene's updates.</summary>
    public List<Action<float>> Tickers { get; } = new();

    /// <summary>Services that keep the screen busy (an ad playing) register a check here.</summary>
    public List<Func<bool>> Busy { get; } = new();

    private void Validate(Scene scene)
    {
        var faults = SceneChecks.Faults(scene).ToList();
        if (faults.Count > 0) throw new InvalidOperationException(string.Join(Environment.NewLine, faults));
        foreach (var n in scene.AllObjects())
        {
            if (n.Width <= 0 || n.Height <= 0)
                throw new InvalidOperationException($"scene {scene.Name}: {n.Path} has no size");
            string? art = n switch { PictureObject p => p.Art, ButtonObject b => b.Art, _ => null };
            if (art != null && ArtExists != null && !ArtExists(art))
                throw new InvalidOperationException($"scene {scene.Name}: {n.Path} draws missing art '{art}'");
        }
        foreach (var a in scene.Animators)
            foreach (var c in a.Clips)
                foreach (var s in c.Segments)
                    if (s.Art != null && ArtExists != null && !ArtExists(s.Art))
                        throw new InvalidOperationException($"scene {scene.Name}: clip {a.Name}.{c.Name} swaps in missing art '{s.Art}'");
    }
}
