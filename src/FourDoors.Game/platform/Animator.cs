namespace FourDoors.Game.Platform;

public enum Ease { Linear, InOut, In, Out }

/// <summary>
/// An animation clip: property segments over time and events at times. Events and stepped changes
/// (activation, picture swaps) fire once for the window (previous time, now]; events at the clip's
/// end run when it ends. What a clip animated stays at its last frame.
/// </summary>
public sealed class Clip
{
    internal enum Prop { Position, Opacity, Scale, Active, Art }

    internal sealed class Segment
    {
        public required SceneObject Node;
        public required Prop Prop;
        public float T0, T1;
        public float A0, A1, B0, B1; // from / to (B is the second coordinate of a position)
        public bool Flag;
        public string? Art;
        public Ease Ease;
        public bool Stepped => Prop is Prop.Active or Prop.Art;
    }

    internal sealed class Event
    {
        public float Time;
        public required Binding Binding;
    }

    public string Name { get; }
    public float Duration { get; }
    /// <summary>An ambient clip that repeats; it never counts as pending.</summary>
    public bool Loop { get; }

    internal readonly List<Segment> Segments = new();
    internal readonly List<Event> Events = new();
    // Stepped segments and events in time order (stable), rebuilt when the clip changes.
    private List<(float Time, Segment? Seg, Event? Ev)>? _timeline;

    public Clip(string name, float duration, bool loop = false)
    {
        if (duration <= 0) throw new ArgumentOutOfRangeException(nameof(duration));
        Name = name; Duration = duration; Loop = loop;
    }


    private Clip Add(Segment s)
    {
        if (s.T0 < 0 || s.T1 > Duration + 1e-4f || s.T1 < s.T0)
            throw new ArgumentException($"clip {Name}: segment {s.T0}..{s.T1} outside 0..{Duration}");
        Segments.Add(s);
        _timeline = null;
        return this;
    }

    public Clip Move(SceneObject node, float t0, float t1, float x0, float y0, float x1, float y1, Ease ease = Ease.InOut) =>
        Add(new Segment { Node = node, Prop = Prop.Position, T0 = t0, T1 = t1, A0 = x0, B0 = y0, A1 = x1, B1 = y1, Ease = ease });

    public Clip Fade(SceneObject node, float t0, float t1, float from, float to, Ease ease = Ease.InOut) =>
        Add(new Segment { Node = node, Prop = Prop.Opacity, T0 = t0, T1 = t1, A0 = from, A1 = to, Ease = ease });

    public Clip Scale(SceneObject node, float t0, float t1, float from, float to, Ease ease = Ease.InOut) =>
        Add(new Segment { Node = node, Prop = Prop.Scale, T0 = t0, T1 = t1, A0 = from, A1 = to, Ease = ease });

    public Clip SetActive(SceneObject node, float t, bool active) =>
        Add(new Segment { Node = node, Prop = Prop.Active, T0 = t, T1 = t, Flag = active });

    public Clip Swap(SceneObject picture, float t, string art)
    {
        if (picture is not PictureObject and not ButtonObject)
            throw new ArgumentException($"clip {Name}: {picture.Name} has no picture to swap");
        return Add(new Segment { Node = picture, Prop = Prop.Art, T0 = t, T1 = t, Art = art });
    }

    /// <summary>An event calling a handler of a component by name, resolved now.</summary>
    public Clip On(float t, Component target, string handler, object? arg = null)
    {
        if (t < 0 || t > Duration + 1e-4f) throw new ArgumentException($"clip {Name}: event at {t} outside 0..{Duration}");
        Events.Add(new Event
        {
            Time = Math.Min(t, Duration),
            Binding = Handlers.Binding(target, handler, arg),
        });
        _timeline = null;
        return this;
    }

    /// <summary>An event at the clip's end.</summary>
    public Clip AtEnd(Component target, string handler, object? arg = null) => On(Duration, target, handler, arg);

    /// <summary>The handlers its events call, in time order.</summary>
    public IEnumerable<Binding> EventBindings => Events.OrderBy(e => e.Time).Select(e => e.Binding);

    /// <summary>The pictures this clip swaps in, so that they can be made ready before it plays.</summary>
    public IEnumerable<(SceneObject Node, string Art)> Swaps =>
        Segments.Where(s => s.Prop == Prop.Art && s.Art != null).Select(s => (s.Node, s.Art!));

    internal List<(float Time, Segment? Seg, Event? Ev)> Timeline =>
        _timeline ??= Segments.Where(s => s.Stepped).Select(s => (s.T0, (Segment?)s, (Event?)null))
            .Concat(Events.Select(e => (e.Time, (Segment?)null, (Event?)e)))
            .OrderBy(x => x.Item1) // OrderBy is stable: same-time items keep the order they were declared
            .ToList();

    internal static float Shape(Ease e, float u) => e switch
    {
        Ease.Linear => u,
        Ease.In => u * u,
        Ease.Out => 1 - (1 - u) * (1 - u),
        _ => u * u * (3 - 2 * u),
    };

    internal static void Apply(Segment s, float t)
    {
        switch (s.Prop)
        {
            case Prop.Active: s.Node.SetActive(s.Flag); return;
            case Prop.Art:
                if (s.Node is PictureObject p) p.Art = s.Art!;
                else if (s.Node is ButtonObject b) b.Art = s.Art;
                return;
        }
        float u = s.T1 <= s.T0 ? 1 : Math.Clamp((t - s.T0) / (s.T1 - s.T0), 0, 1);
        float k = Shape(s.Ease, u);
        float a = s.A0 + (s.A1 - s.A0) * k;
        switch (s.Prop)
        {
            case Prop.Position: s.Node.Rect.SetLocalPosition(a, s.B0 + (s.B1 - s.B0) * k); break;
            case Prop.Opacity: s.Node.Opacity = a; break;
            case Prop.Scale: s.Node.Scale = a; break;
        }
    }
}

/// <summary>
/// A set of clips by name, playing one at a time. Play starts a clip from time 0; SetTrigger starts it
/// too unless it was already started in the same frame, so "play, then trigger" starts it once.
/// </summary>
public sealed class AnimatorHandle
{
    private readonly Dictionary<string, Clip> _clips = new();
    private readonly Scene _scene;
    private Clip? _current;
    private float _time;
    private long _startedFrame = -1;
    private int _generation;

    public string Name { get; }
    public GameHost Host => _scene.Host;
    public bool IsPlaying { get; private set; }
    public Clip? Current => IsPlaying ? _current : null;
    public float Time => _time;
    public IReadOnlyCollection<string> ClipNames => _clips.Keys;
    public IEnumerable<Clip> Clips => _clips.Values;

    /// <summary>Every clip that was started, in order (for tests and the automation log).</summary>
    public List<string> History { get; } = new();

    internal AnimatorHandle(Scene scene, string name)
    {
        _scene = scene;
        Name = name;
    }

    public Clip Add(Clip clip)
    {
        if (!_clips.TryAdd(clip.Name, clip)) throw new InvalidOperationException($"animator {Name} already has clip {clip.Name}");
        return clip;
    }

    public bool Has(string name) => _clips.ContainsKey(name);
    public Clip this[string name] => _clips[name];

    public void Play(string name) => Start(name, fromTrigger: false);

    public void SetTrigger(string name) => Start(name, fromTrigger: true);

    private void Start(string name, bool fromTrigger)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            _scene.Host.Fault($"Animator {Name}: no clip '{name}'");
            return;
        }
        if (fromTrigger && IsPlaying && _current == clip && _startedFrame == _scene.Host.FrameNo) return;
        _current = clip;
        _time = 0;
        _startedFrame = _scene.Host.FrameNo;
        IsPlaying = true;
        _generation++;
        History.Add(name);
        // Show the clip's first frame at once, so nothing flickers before its first step.
        Step(-1e-6f, 0);
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || _current == null) return;
        var clip = _current;
        float t = _time + dt;
        if (clip.Loop)
        {
            while (t >= clip.Duration)
            {
                if (!Step(_time, clip.Duration)) return;
                t -= clip.Duration;
                _time = 0;
                if (!Step(-1e-6f, 0)) return;
            }
            Step(_time, t);
            return;
        }
        if (t >= clip.Duration)
        {
            int gen = _generation;
            if (!Step(_time, clip.Duration)) return;
            if (gen == _generation) IsPlaying = false;
            return;
        }
        Step(_time, t);
    }

    /// <summary>Applies the window (prev, now]; false when an event restarted this animator.</summary>
    private bool Step(float prev, float now)
    {
        var clip = _current!;
        int gen = _generation;
        _time = now;
        foreach (var s in clip.Segments)
            if (!s.Stepped && prev < s.T1 && now >= s.T0) Clip.Apply(s, now);
        foreach (var (time, seg, ev) in clip.Timeline)
        {
            if (time <= prev || time > now) continue;
            if (seg != null) Clip.Apply(seg, now);
            else ev!.Binding.Call();
            if (gen != _generation) return false;
        }
        return true;
    }
}
