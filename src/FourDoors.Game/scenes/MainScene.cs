using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;

namespace FourDoors.Game.Scenes;

/// <summary>What the area builders of the main scene share: the layers and the common components.</summary>
public sealed class MainContext
{
    public required SceneBuilder B { get; init; }
    /// <summary>The hall and the rooms' views, bottom-most.</summary>
    public required SceneObject Views { get; init; }
    /// <summary>Back buttons and room-wide controls drawn over every view.</summary>
    public required SceneObject ViewControls { get; init; }
    /// <summary>The menu and hint buttons.</summary>
    public required SceneObject Chrome { get; init; }
    /// <summary>The item close-up, under the item bar so that a second item can be picked.</summary>
    public required SceneObject CloseUp { get; init; }
    public required SceneObject ItemBar { get; init; }
    /// <summary>Hint pictures, the menu and the dialogs: above everything but the fades and covers.</summary>
    public required SceneObject Panels { get; init; }
    /// <summary>The rooms' and the hall's input-blocking covers, above the item bar.</summary>
    public required SceneObject Covers { get; init; }
    public required OtoScript Oto { get; init; }
    public required ItemScript Items { get; init; }
    public GradationScript Fade { get; set; } = null!;
}

/// <summary>The main scene: the hall, the rooms, the item bar and the chrome around them.</summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static Scene Build(GameHost host)
    {
        var b = new SceneBuilder(new Scene(host, Name));
        var root = b.Root;
        var ctx = new MainContext
        {
            B = b,
            Views = b.Group(root, "Views"),
            ViewControls = b.Group(root, "ViewControls"),
            Chrome = b.Group(root, "Chrome"),
            CloseUp = b.Group(root, "CloseUp"),
            ItemBar = b.Group(root, "ItemBar"),
            Panels = b.Group(root, "Panels"),
            Covers = b.Group(root, "Covers"),
            Oto = b.Component(new OtoScript { audioClip = OtoScript.AllClips() }),
            Items = b.Component(new ItemScript()),
        };
        ctx.Fade = FadeLayer.Build(b, root);
        ctx.Items.otoScriptObject = ctx.Oto;

        var hall = HallScene.Build(ctx);
        var blue = BlueRoomScene.Build(ctx, hall);
        var red = RedRoomScene.Build(ctx, hall, blue);
        YellowRoomScene.Build(ctx, hall);
        GreenRoomScene.Build(ctx, hall);
        ItemBarScene.Build(ctx);
        var menu = b.Component(new MenuScript());
        var menuButton = MenuScene.BuildButton(ctx, menu);
        HintScene.Build(ctx);
        CloseUpScene.Build(ctx, menuButton);
        MenuScene.Build(ctx, menu, menuButton);

        b.Component(new LoadScript
        {
            redDoorImage01 = hall.RedClosed,
            redSecondRoomImage01 = red.secondRoomImage01,
            kaitenLRButton01 = hall.TurnButtons,
            itemScriptObject = ctx.Items,
        });
        return b.Scene;
    }
}
