using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;

namespace FourDoors.Game.Scenes;

/// <summary>The menu button, the slide-in menu, the erase confirmation with its light, and the quit panel.</summary>
public static class MenuScene
{
    public const float PanelWidth = 560;
    public const float SlideSeconds = 0.35f;
    public const float ClearLightSeconds = 1.2f;
    public static readonly RectF Card = new(60, 430, 600, 420);

    public static SceneObject BuildButton(MainContext ctx, MenuScript menu) =>
        ctx.B.Button(ctx.Chrome, menu, nameof(MenuScript.MenuButtonClick), null, ScreenRegions.MenuButton, name: "menuButton", art: "ui/menuButton");

    /// <summary>Where the panel draws its doors: the first door's centre, the step to the next, the count's line and the tick on the door.</summary>
    private const float FirstDoorX = 101, DoorStep = 106;
    private static readonly RectF CountLine = new(-53, 994, 106, 44);
    private static readonly RectF TickOnDoor = new(-30, 842, 60, 60);

    /// <summary>The count under each door of the panel and the tick for a room that is done.</summary>
    private static void RoomMarks(SceneBuilder b, MenuRoomMarks marks, SceneObject panel, string prefix)
    {
        var rooms = RoomProgress.Rooms;
        var counts = new TextObject[rooms.Length];
        var ticks = new SceneObject[rooms.Length];
        for (int i = 0; i < rooms.Length; i++)
        {
            float x = FirstDoorX + DoorStep * i;
            counts[i] = b.Text(panel, $"{prefix}{rooms[i]}Count", "", 32, 0xF2EADFFF, x + CountLine.X, CountLine.Y, CountLine.W, CountLine.H);
            ticks[i] = b.Picture(panel, $"{prefix}{rooms[i]}Done", "ui/roomDone", active: false,
                left: x + TickOnDoor.X, top: TickOnDoor.Y, width: TickOnDoor.W, height: TickOnDoor.H, blocksInput: false);
        }
        marks.Sets.Add((panel, counts, ticks));
    }

    public static void Build(MainContext ctx, MenuScript menu, SceneObject menuButton)
    {
        var b = ctx.B;
        var panels = ctx.Panels;
        var quitScript = b.Component(new QuitPanelOpenScript());

        // The menu in: a dim veil over the game and the panel at the left edge.
        var menuImage = b.Group(panels, "menuImage", active: false);
        b.Veil(menuImage, "menuDim", 0x00000088);
        var panel = b.Picture(menuImage, "menuPanel", "ui/menuPanel", width: PanelWidth);
        panel.KeepReady = true;
        b.Scene.ClosedByEscape(b.Button(panel, menu, nameof(MenuScript.MenuButtonClick), null, new(420, 50, 100, 100), name: "menuCloseButton"));
        b.Button(panel, menu, nameof(MenuScript.PanelOpen), null, new(48, 240, 460, 124));
        b.Button(panel, menu, nameof(MenuScript.ToTitleButton), null, new(48, 400, 460, 124));
        b.Button(panel, quitScript, nameof(QuitPanelOpenScript.PanelOpen), null, new(48, 560, 460, 124), name: "menuQuitButton");

        // The sliding copy of the panel, shown only while it slides.
        var slide = b.Group(panels, "menuInOutAnime", active: false);
        var slideDim = b.Veil(slide, "menuSlideDim", 0x00000088, blocksInput: false);
        var slidePanel = b.Picture(slide, "menuSlidePanel", "ui/menuPanel", width: PanelWidth, blocksInput: false);
        slidePanel.KeepReady = true;
        var marks = b.Component(new MenuRoomMarks());
        RoomMarks(b, marks, panel, "menu");
        RoomMarks(b, marks, slidePanel, "menuSlide");
        var cover = b.Cover(ctx.Covers, "menuCoverImage");
        var animator = b.Animator("menuAnimator01");
        animator.Add(new Clip(MenuScript.Clips.MenuIn, SlideSeconds)
            .Move(slidePanel, 0, SlideSeconds, -PanelWidth, 0, 0, 0, Ease.Out)
            .Fade(slideDim, 0, SlideSeconds, 0, 1)
            .AtEnd(menu, nameof(MenuScript.MenuImageButtonTrue)));
        animator.Add(new Clip(MenuScript.Clips.MenuOut, SlideSeconds)
            .Move(slidePanel, 0, SlideSeconds, 0, 0, -PanelWidth, 0, Ease.In)
            .Fade(slideDim, 0, SlideSeconds, 1, 0)
            .AtEnd(menu, nameof(MenuScript.MenuImageButtonTrue)));

        // Erase: are you sure?
        var confirm = b.Group(panels, "menuObject01", active: false);
        b.Veil(confirm, "eraseDim", 0x000000AA);
        var card = b.Picture(confirm, "eraseConfirm", "ui/eraseConfirm", left: Card.X, top: Card.Y, width: Card.W, height: Card.H);
        b.Button(card, menu, nameof(MenuScript.ClearYesButton), null, ScreenRegions.CardYes(270));
        b.Scene.ClosedByEscape(b.Button(card, menu, nameof(MenuScript.NoBUtton), null, ScreenRegions.CardNo(270)));

        // After the erase a white light washes the screen and the game goes back to the title.
        var clear = b.Group(panels, "clearLightAnime", active: false);
        var light = b.Fill(clear, "clearLight", 0xFFFFFFFF);
        var fadeOut = b.Fill(clear, "clearLightBlack", 0x000000FF, blocksInput: false);
        var clearAnime = b.Component(new AnimeScript { animeObject01 = clear, otoScriptObject = ctx.Oto });
        var clearAnimator = b.Animator("clearLightAnimator");
        clearAnimator.Add(new Clip("ClearLight", ClearLightSeconds)
            .Fade(light, 0, 0.5f, 0, 1)
            .Fade(fadeOut, 0, 0, 0, 0)
            .Fade(fadeOut, 0.7f, ClearLightSeconds, 0, 1)
            .On(0, clearAnime, nameof(AnimeScript.OtoAnimeNarasu), OtoScript.OtoNum.otoLightOn02)
            .AtEnd(clearAnime, nameof(AnimeScript.ToTitleScene)));
        b.Scene.PlayWhenShown(clear, clearAnimator, "ClearLight");

        // Quit? Opened from the menu, or by the back key on Android.
        var quit = b.Group(panels, "quitPanelObject", active: false);
        b.Veil(quit, "quitDim", 0x000000AA);
        var quitCard = b.Picture(quit, "quitPanel", "ui/quitPanel", left: Card.X, top: Card.Y, width: Card.W, height: Card.H);
        b.Button(quitCard, menu, nameof(MenuScript.QuitYesButtonClick), null, ScreenRegions.CardYes(270));
        b.Scene.ClosedByEscape(b.Action(quitCard, "QuitNoButton", () => quit.SetActive(false), ScreenRegions.CardNo(270)));
        quitScript.quitPanelObject = quit;

        menu.menuImage = menuImage;
        menu.menuInOutAnime = slide;
        menu.menuButton = menuButton;
        menu.menuObject01 = confirm;
        menu.menuCoverImage = cover;
        menu.clearLightAnime = clear;
        menu.menuAnimator01 = animator;
        menu.otoScriptObject = ctx.Oto;
        menu.gradationScriptObject = ctx.Fade;
    }
}
