using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;

namespace FourDoors.Game.Rooms;

/// <summary>
/// One move between a room's views: the press that makes it (none for a row of the back table), the view
/// it leaves, its fade, what it hides and shows, the view it leads to, and what leaving resets. A handler
/// that shows one picture of several by the flags lists them under <see cref="May"/>, so that the view
/// still knows its pictures.
/// </summary>
public sealed record ViewMove(string? Handler, int From, string Fade, SceneObject[] Hide, SceneObject[] Show, int To)
{
    public SceneObject[] May { get; init; } = [];
    public Action? Leaving { get; init; }
}

/// <summary>A room's view graph: the forward moves by handler and the back table by view.</summary>
public sealed class ViewTable(string backFade) : IEnumerable<ViewMove>
{
    private readonly List<ViewMove> _rows = new();

    /// <summary>The fade of a back press from a view that has no row.</summary>
    public string BackFade { get; } = backFade;

    public void Add(ViewMove row)
    {
        if (row.Handler != null && _rows.Any(r => r.Handler == row.Handler))
            throw new InvalidOperationException($"two forward rows for {row.Handler}");
        if (row.Handler == null && Back(row.From) != null)
            throw new InvalidOperationException($"two back rows for view {row.From}");
        _rows.Add(row);
    }

    public ViewMove Forward(string handler) =>
        _rows.FirstOrDefault(r => r.Handler == handler) ?? throw new InvalidOperationException($"no forward row for {handler}");

    public ViewMove? Back(int view) => _rows.FirstOrDefault(r => r.Handler == null && r.From == view);

    /// <summary>The views one press away: every forward move from this view and its way back.</summary>
    public IEnumerable<int> Neighbours(int view) =>
        _rows.Where(r => r.From == view).Select(r => r.To).Where(v => v != view).Distinct();

    /// <summary>What a view may show: whatever a move into it shows, and whatever a move out of it hides.</summary>
    public IEnumerable<SceneObject> Pictures(int view) =>
        _rows.Where(r => r.To == view).SelectMany(r => r.Show.Concat(r.May))
            .Concat(_rows.Where(r => r.From == view).SelectMany(r => r.Hide))
            .Distinct();

    public IEnumerator<ViewMove> GetEnumerator() => _rows.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>
/// What every room shares: the fade, item and sound components it reaches, its view number, and its
/// navigation as a table that one routine walks. A room's handlers hold only what the rows cannot say.
/// </summary>
public abstract class RoomScript : Component
{
    /// <summary>The view number every room has while the player is in the hall.</summary>
    public const int InHall = 0;

    public GradationScript gradationScriptObject = null!;
    public ItemScript itemScriptObject = null!;
    public OtoScript otoScriptObject = null!;

    private ViewTable? _views;

    /// <summary>The room's class-wide view number.</summary>
    public abstract int CurrentView { get; set; }

    /// <summary>The hall's door that leads into this room (one of <see cref="KaitenScript"/>'s door numbers).</summary>
    public abstract int HallDoor { get; }

    /// <summary>Everything of the room drawn over the hall: its views, the layers laid on them and its clips' pictures.</summary>
    public SceneObject? Drawn { get; set; }

    /// <summary>The rows, built once the scene has wired the pictures they name.</summary>
    protected abstract ViewTable BuildViews();

    public ViewTable Views => _views ??= BuildViews();

    protected static ViewMove Forward(string handler, int from, string fade, SceneObject[] hide, SceneObject[] show, int to) =>
        new(handler, from, fade, hide, show, to);

    protected static ViewMove Back(int from, string fade, SceneObject[] hide, SceneObject[] show, int to) =>
        new(null, from, fade, hide, show, to);

    /// <summary>A row's fade when the move starts none (a jump, a look inside, the way out of a dark room).</summary>
    protected const string NoFade = "";

    /// <summary>The row key of a handler that takes the view it leads to (or another number) as its argument.</summary>
    protected static string WithArg(string handler, int arg) => $"{handler} {arg}";

    protected void Fade(string name)
    {
        if (name != NoFade) gradationScriptObject.Gradation01_Ture_Trigger(name);
    }

    /// <summary>Makes the forward move of this handler: fade first, then the pictures, then the view.</summary>
    protected void Move(string handler) => Walk(Views.Forward(handler));

    /// <summary>One step back from the current view; a view without a row only fades.</summary>
    protected void MoveBack()
    {
        var row = Views.Back(CurrentView);
        if (row == null) Fade(Views.BackFade);
        else Walk(row);
    }

    private void Walk(ViewMove row)
    {
        Fade(row.Fade);
        foreach (var o in row.Hide) o.SetActive(false);
        foreach (var o in row.Show) o.SetActive(true);
        row.Leaving?.Invoke();
        CurrentView = row.To;
    }

    /// <summary>
    /// The pictures the player may see within one press, the ones of the current view first: in a room,
    /// its current view and the views next to it; in the hall, the doors near the one faced and the room behind it.
    /// </summary>
    public static IReadOnlyList<PictureObject> PicturesNear(Scene scene)
    {
        var hall = scene.Components.OfType<KaitenScript>().FirstOrDefault();
        var atHand = AtHand(scene).ToList();
        IEnumerable<SceneObject> near = atHand.Any(r => r.CurrentView != InHall)
            ? atHand.SelectMany(r => r.Views.Pictures(r.CurrentView)
                .Concat(r.Views.Neighbours(r.CurrentView).SelectMany(v => v == InHall && hall != null ? BackInHall(hall, r) : r.Views.Pictures(v))))
            : HallNear(hall, hall == null ? scene.Components.OfType<RoomScript>() : atHand);
        return near.SelectMany(n => new[] { n }.Concat(n.Descendants())).OfType<PictureObject>().Distinct().ToList();
    }

    /// <summary>The rooms the player stands in, or, in the hall, the room behind the door faced.</summary>
    public static IEnumerable<RoomScript> AtHand(Scene scene)
    {
        var rooms = scene.Components.OfType<RoomScript>().ToList();
        var inside = rooms.Where(r => r.CurrentView != InHall).ToList();
        return inside.Count > 0 ? inside : rooms.Where(r => r.HallDoor == KaitenScript.basho);
    }

    /// <summary>
    /// In the hall: the door faced and the doors a turn away, open and closed, and the first view of the
    /// room behind the door faced (<paramref name="faced"/>). Another room's first view is two presses away
    /// (a turn, then in). Without a hall, every room's first view.
    /// </summary>
    private static IEnumerable<SceneObject> HallNear(KaitenScript? hall, IEnumerable<RoomScript> faced)
    {
        var entrances = faced.SelectMany(r => r.Views.Neighbours(InHall).SelectMany(r.Views.Pictures));
        if (hall == null) return entrances;
        int door = KaitenScript.basho;
        var doors = new[] { door, KaitenScript.Turn(door, left: true).Next, KaitenScript.Turn(door, left: false).Next };
        return doors.SelectMany(d => new[] { hall.CloseObject(d), hall.OpenObject(d) }).Concat(entrances);
    }

    /// <summary>Stepping out of a room shows its door open in the hall; closing it is a press further.</summary>
    private static IEnumerable<SceneObject> BackInHall(KaitenScript hall, RoomScript room) =>
        [hall.OpenObject(room.HallDoor), hall.CloseObject(room.HallDoor)];

    /// <summary>Every picture that belongs to some view of a room of the scene, near or not.</summary>
    public static IReadOnlyList<SceneObject> ViewPictures(Scene scene) =>
        scene.Components.OfType<RoomScript>()
            .SelectMany(r => r.Views.SelectMany(row => row.Show.Concat(row.May).Concat(row.Hide)))
            .SelectMany(n => new[] { n }.Concat(n.Descendants())).Distinct().ToList();
}
