using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Scenes;

/// <summary>
/// The item close-up: a dark mask, three windows each showing one full-screen cell of its sheet
/// (7 columns x 2 rows), the close button, and the close-up's own clips behind the item cover.
/// </summary>
public static class CloseUpScene
{
    private enum Act { Turn, Detail, TopView, Open, Use, DrawOut, PushIn, RingPull }

    // Round action buttons along the bottom of a cell, above the item bar.
    private static readonly RectF Left = new(40, 890, 110, 110);
    private static readonly RectF Centre = new(305, 890, 110, 110);
    private static readonly RectF Right = new(570, 890, 110, 110);
    /// <summary>The lidded can's ring pull, on the lid of the drawn can: pulling it opens the can.</summary>
    private static readonly RectF RingPull = new(300, 268, 140, 104);

    /// <summary>The cells of the two sheets that are used: art name and the buttons on it, by (column, row).</summary>
    private static readonly (string Art, Act[] Acts)?[][,] Sheets =
    {
        new (string, Act[])?[,]
        {
            { ("bowFront", new[] { Act.DrawOut }), ("pleartFront", new[] { Act.Turn }) },
            { ("bowBack", new[] { Act.PushIn }), ("pleartBack", new[] { Act.Turn }) },
            { ("canFront", new[] { Act.Turn }), ("openCanFront", new[] { Act.Detail }) },
            { ("chipsFront", new[] { Act.Turn }), ("chipsBack", new[] { Act.Turn, Act.Detail }) },
            { ("glasses", new Act[0]), ("chipsNumber", new[] { Act.Turn }) },
            { ("switchFront", new[] { Act.Turn }), ("canBack", new[] { Act.Turn }) },
            { ("switchBack", new[] { Act.Turn }), ("pleartTwo", new Act[0]) },
        },
        new (string, Act[])?[,]
        {
            { ("openCanLid", new[] { Act.Turn }), ("paperBack", new[] { Act.Turn }) },
            { ("dish", new[] { Act.Use }), ("specialBowFront", new[] { Act.Turn }) },
            { ("lidCanFront", new[] { Act.TopView, Act.Open, Act.RingPull }), ("specialBowBack", new[] { Act.Turn }) },
            { ("lidCanTop", new Act[0]), ("key", new Act[0]) },
            { ("dishWithFood", new Act[0]), null },
            { ("emptyCan", new Act[0]), null },
            { ("paperFront", new[] { Act.Turn }), null },
        },
    };

    public const float CatCanAkeruSeconds = 1.4f;
    public const float DasuSeconds = 1.8f;

    public static void Build(MainContext ctx, SceneObject menuButton)
    {
        var b = ctx.B;
        var items = ctx.Items;
        var layer = ctx.CloseUp;

        var mask = b.Fill(layer, "itemMaskObject", 0x101418F2, active: false);
        var windows = new List<SceneObject>();
        var sheets = new List<RectHandle>();
        for (int s = 0; s < 3; s++)
        {
            var window = b.Window(layer, $"itemUpImage0{s + 1}", 0, 0, Layout.ScreenWidth, Layout.ScreenHeight, active: false);
            var sheet = b.Group(window, $"rectItemImage0{s + 1}", width: 7 * Layout.ScreenWidth, height: 2 * Layout.ScreenHeight);
            if (s < Sheets.Length)
                for (int col = 0; col < 7; col++)
                    for (int row = 0; row < 2; row++)
                        if (Sheets[s][col, row] is { } entry)
                        {
                            var (art, acts) = entry;
                            var cell = b.Picture(sheet, art, $"closeups/{art}", left: col * Layout.ScreenWidth, top: row * Layout.ScreenHeight);
                            foreach (var act in acts) ActionButton(b, items, cell, act);
                        }
            windows.Add(window);
            sheets.Add(sheet.Rect);
        }
        var close = b.Scene.ClosedByEscape(b.Button(layer, items, nameof(ItemScript.ItemCloseButton), null, ScreenRegions.Close, name: "itemUpCloseButton", art: "ui/closeButton"));
        close.SetActive(false);

        // The close-up's clips play over the cell, under the item bar, behind the item cover.
        var animObject = b.Group(layer, "itemAnimeObject01", active: false);
        b.Fill(animObject, "itemAnimeBackdrop", 0x101418FF);
        var frame = b.Picture(animObject, "itemAnimeFrame", "closeups/anim/canOpen01");
        var cover = b.Cover(ctx.Covers, "itemCoverImage");
        var anime = b.Component(new AnimeScript
        {
            animeObject01 = animObject, animeCoverImage = cover, itemScriptObject = items, otoScriptObject = ctx.Oto,
        });
        var animator = b.Animator("ItemAnimator01");
        animator.Add(new Clip(ItemScript.Clips.CatCanAkeru, CatCanAkeruSeconds)
            .Swap(frame, 0, "closeups/anim/canOpen01")
            .On(0.35f, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoCanOpen)
            .Swap(frame, 0.45f, "closeups/anim/canOpen02")
            .Swap(frame, 0.9f, "closeups/anim/canOpen03")
            .AtEnd(anime, nameof(AnimeScript.CatCanFutaAketaAto)));
        animator.Add(new Clip(ItemScript.Clips.Dasu, DasuSeconds)
            .Swap(frame, 0, "closeups/anim/pour01")
            .Swap(frame, 0.5f, "closeups/anim/pour02")
            .On(0.6f, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoMealOku)
            .Swap(frame, 1.0f, "closeups/anim/pour03")
            .On(1.1f, anime, nameof(AnimeScript.CanEnptyChenge))
            .AtEnd(anime, nameof(AnimeScript.SaraOnMealAto)));

        items.itemMaskObject = mask;
        items.itemUpImage01 = windows[0];
        items.itemUpImage02 = windows[1];
        items.itemUpImage03 = windows[2];
        items.rectItemImage01 = sheets[0];
        items.rectItemImage02 = sheets[1];
        items.rectItemImage03 = sheets[2];
        items.itemUpCloseButton = close;
        items.menuButton = menuButton;
        items.itemAnimeObject01 = animObject;
        items.itemCoverImage = cover;
        items.ItemAnimator01 = animator;
    }

    private static void ActionButton(SceneBuilder b, ItemScript items, SceneObject cell, Act act)
    {
        // The ring pull is part of the drawn can, not a round button: it has no picture of its own, and its
        // own name, so that the open button stays the one button of its handler.
        if (act == Act.RingPull)
        {
            b.Action(cell, "lidCanRingPull", Handlers.Bind(items, nameof(ItemScript.CatCanAkeruButtonClick)), RingPull);
            return;
        }
        var (handler, rect, art) = act switch
        {
            Act.Turn => (nameof(ItemScript.AnimeOn_UraOmate_ButtonClick), Right, "ui/turnIcon"),
            // The pole's turn shows it drawn out, and back: the button says which.
            Act.DrawOut => (nameof(ItemScript.AnimeOn_UraOmate_ButtonClick), Right, "ui/poleOutIcon"),
            Act.PushIn => (nameof(ItemScript.AnimeOn_UraOmate_ButtonClick), Right, "ui/poleInIcon"),
            Act.Use => (nameof(ItemScript.AnimeOn_UraOmate_ButtonClick), Centre, "ui/pourIcon"),
            Act.Detail => (nameof(ItemScript.PotachiNo_CanFuta_UpButtonClick), Left, "ui/detailIcon"),
            Act.TopView => (nameof(ItemScript.CanTopUpButtonClick), Left, "ui/topViewIcon"),
            _ => (nameof(ItemScript.CatCanAkeruButtonClick), Centre, "ui/openIcon"),
        };
        b.Button(cell, items, handler, null, rect, art: art);
    }
}
