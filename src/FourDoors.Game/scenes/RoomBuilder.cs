using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Scenes;

/// <summary>
/// What every room's builder does the same way: the room's component wired to the shared ones, its
/// views as full-screen pictures drawn from art/&lt;area&gt;/&lt;name&gt;.svg, buttons on them, the back
/// button over every view, and the room's clips behind its cover.
/// </summary>
public sealed class RoomBuilder
{
    public MainContext Ctx { get; }
    public SceneBuilder B => Ctx.B;
    public RoomScript Room { get; }
    public string Area { get; }
    /// <summary>The room's views, drawn over the hall.</summary>
    public SceneObject Views { get; }

    public RoomBuilder(MainContext ctx, RoomScript room, string area, string viewsName)
    {
        Ctx = ctx;
        Area = area;
        room.gradationScriptObject = ctx.Fade;
        room.itemScriptObject = ctx.Items;
        room.otoScriptObject = ctx.Oto;
        Room = ctx.B.Component(room);
        Views = ctx.B.Group(ctx.Views, viewsName);
        room.Drawn = Views;
    }

    /// <summary>A full-screen view, hidden until a move shows it.</summary>
    public PictureObject View(string name, bool active = false) => B.View(Views, Area, name, active);

    /// <summary>A smaller picture of the room's own art laid on a view (an item where it lies, a clue).</summary>
    public PictureObject Picture(SceneObject on, string name, RectF at, bool active = true, string? art = null, bool blocksInput = true) =>
        B.Picture(on, name, art ?? $"{Area}/{name}", active, at.X, at.Y, at.W, at.H, blocksInput: blocksInput);

    /// <summary>
    /// A layer cut to its spot on a view, which takes no presses and shows while its condition holds (something
    /// done, taken or still there), kept so by the given component.
    /// </summary>
    public PictureObject Layer(ShownWhile shown, SceneObject on, string name, RectF at, Func<bool> @while, string? art = null)
    {
        var layer = Picture(on, name, at, active: false, art: art, blocksInput: false);
        shown.Show(layer, @while);
        return layer;
    }

    /// <summary>A button of the room's component on a picture.</summary>
    public ButtonObject On(SceneObject picture, string handler, RectF at, object? arg = null) =>
        B.Button(picture, Room, handler, arg, at);

    /// <summary>
    /// A ring wheel of a device: its symbol strip seen through a window, moved by its own wheel
    /// component (wired here to the strip and the sound player), turned by its button.
    /// </summary>
    public HairetuScript Wheel(SceneObject on, string name, RectF window, string strip, float stripWidth, HairetuScript wheel,
        string handler, int index, RectF button)
    {
        var w = B.Window(on, $"{name}Window", window.X, window.Y, window.W, window.H);
        var s = B.Picture(w, name, strip, width: stripWidth, height: window.H);
        wheel.hairetuRectObject01 = s.Rect;
        wheel.otoScriptObject = Ctx.Oto;
        B.Component(wheel);
        B.Button(on, wheel, handler, index, button);
        return wheel;
    }

    /// <summary>A device's window: an empty text cell for each of the marks it shows, left to right, named after <paramref name="prefix"/>.</summary>
    public TextObject[] WindowCells(SceneObject parent, string prefix, int count, Func<int, RectF> cell, float size, uint rgba) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var at = cell(i);
            return B.Text(parent, $"{prefix}{i}", "", size, rgba, at.X, at.Y, at.W, at.H);
        }).ToArray();

    /// <summary>The room's back button, drawn over every view and hidden until the player enters.</summary>
    public ButtonObject BackButton(string handler, string name, string art = "ui/back")
    {
        // Escape steps back out of a view as the arrow does, once nothing is open over it.
        var back = B.Scene.ClosedByEscape(B.Button(Ctx.ViewControls, Room, handler, null, ScreenRegions.Back, name: name, art: art));
        back.SetActive(false);
        return back;
    }

    /// <summary>The room's animation object, its cover and animator, and the clip-event component wired to them.</summary>
    public RoomClips Clips(string animeObject, string cover, string animator)
    {
        var anim = B.Group(Views, animeObject, active: false);
        var c = B.Cover(Ctx.Covers, cover);
        var a = B.Animator(animator);
        var anime = B.Component(new AnimeScript
        {
            animeObject01 = anim, animeCoverImage = c, animeAnimator01 = a,
            itemScriptObject = Ctx.Items, otoScriptObject = Ctx.Oto, gradationScriptObject = Ctx.Fade,
        });
        return new RoomClips(B, anim, c, a, anime);
    }
}

/// <summary>
/// A room's clips. The animation object holds overlays (pictures that only clips show); every clip
/// starts by showing its own overlay and hiding the others, so that no overlay of an earlier clip lingers.
/// </summary>
public sealed class RoomClips(SceneBuilder b, SceneObject animeObject, FillObject cover, AnimatorHandle animator, AnimeScript anime)
{
    private readonly List<PictureObject> _overlays = new();

    public SceneObject AnimeObject { get; } = animeObject;
    public FillObject Cover { get; } = cover;
    public AnimatorHandle Animator { get; } = animator;
    public AnimeScript Anime { get; } = anime;

    /// <summary>A picture only the clips show; it lets presses through (the cover blocks them anyway).</summary>
    public PictureObject Overlay(string name, string art, RectF? at = null)
    {
        var r = at ?? RectF.Screen;
        var p = b.Picture(AnimeObject, name, art, left: r.X, top: r.Y, width: r.W, height: r.H, blocksInput: false);
        _overlays.Add(p);
        return p;
    }

    /// <summary>A new clip that shows only this overlay (or none), from its first frame, at rest.</summary>
    public Clip New(string name, float seconds, PictureObject? shows = null)
    {
        var clip = new Clip(name, seconds);
        foreach (var o in _overlays) clip.SetActive(o, 0, o == shows);
        if (shows != null) clip.Move(shows, 0, 0, 0, 0, 0, 0).Fade(shows, 0, 0, 1, 1).Scale(shows, 0, 0, 1, 1);
        return Animator.Add(clip);
    }

    public Clip Sound(Clip c, float t, OtoNum n) => c.On(t, Anime, nameof(AnimeScript.OtoAnimeNarasu), n);

    /// <summary>The clip's end takes the cover away.</summary>
    public Clip Uncover(Clip c) => c.AtEnd(Anime, nameof(AnimeScript.Anime01CoverFalse));

    /// <summary>A picture flying from where it lies to the centre of item slot 1..5, shrinking as it goes.</summary>
    public static Clip FlyToSlot(Clip clip, SceneObject p, RectF from, int slot)
    {
        var to = ScreenRegions.ItemSlot(slot);
        float dx = to.X + to.W / 2 - (from.X + from.W / 2);
        float dyDown = to.Y + to.H / 2 - (from.Y + from.H / 2);
        float t = clip.Duration;
        return clip.Scale(p, 0.2f, t, 1f, 0.55f, Ease.In).Move(p, 0.2f, t, 0, 0, dx, -dyDown, Ease.In);
    }
}
