/*
 * Builds the bar picture and then, for each of five slots, a window over a larger picture strip
 * and a button on the same rectangle. Clicks go to the shared ItemScript, which also receives the
 * strips' rect handles at the end.
 */
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;

namespace FourDoors.Game.Scenes;

/// <summary>The item bar: five slot windows, each showing one cell of its slot's picture strip.</summary>
public static class ItemBarScene
{
    public const float SlotSize = ItemScript.CellSize;
    public const float StripWidth = 3 * SlotSize;
    /// <summary>
    /// Three cells across and fifteen down give 45 cells in a strip, of which the slot's window
    /// shows one.
    /// </summary>
    public const float StripHeight = 15 * SlotSize;

    public static void Build(MainContext ctx)
    {
        var b = ctx.B;
        var items = ctx.Items;
        b.Picture(ctx.ItemBar, "itemBarImage", "ui/itemBar", top: 1040, height: 130);
        var strips = new List<RectHandle>();
        // Order matters: entry i serves slot i + 1, so handlers[0] goes with itemBoxWindow01 and
        // itemBoxImage01.
        string[] handlers =
        {
            nameof(ItemScript.ItemBoxButtonClick01), nameof(ItemScript.ItemBoxButtonClick02), nameof(ItemScript.ItemBoxButtonClick03),
            nameof(ItemScript.ItemBoxButtonClick04), nameof(ItemScript.ItemBoxButtonClick05),
        };
        for (int i = 0; i < 5; i++)
        {
            var slot = ScreenRegions.ItemSlot(i + 1);
            var w = b.Window(ctx.ItemBar, $"itemBoxWindow0{i + 1}", slot.X, slot.Y, slot.W, slot.H);
            // Laid out at (0, 0): the empty cell, until an item is placed.
            var strip = b.Picture(w, $"itemBoxImage0{i + 1}", $"items/slot{i + 1}", width: StripWidth, height: StripHeight);
            strips.Add(strip.Rect);
            b.Button(ctx.ItemBar, items, handlers[i], null, slot);
        }
        items.itemBoxImage01 = strips[0];
        items.itemBoxImage02 = strips[1];
        items.itemBoxImage03 = strips[2];
        items.itemBoxImage04 = strips[3];
        items.itemBoxImage05 = strips[4];
    }
}
