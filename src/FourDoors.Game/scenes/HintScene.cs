/*
 * Builds the hint part of the main scene and hands its nodes to one HintScript. That script is
 * created early because the buttons need it as the target of their named handlers, while its node
 * fields are filled last, once the nodes exist. The mask, the sorry picture and the ad dialog
 * start hidden, and each holds a button registered to answer Escape.
 */
using FourDoors.Game.Ads;
using FourDoors.Game.Hints;
using FourDoors.Game.Platform;

namespace FourDoors.Game.Scenes;

/// <summary>The hint button, the three hint strips under their mask, the sorry picture and the ad dialog.</summary>
public static class HintScene
{
    public static readonly RectF Dialog = new(60, 400, 600, 480);

    public static void Build(MainContext ctx)
    {
        var b = ctx.B;
        var rewarded = b.Component(new RewardedAdScript());
        b.Component(new BannerAdScript());
        var hint = b.Component(new HintScript { rewardedAdScript = rewarded });
        b.Button(ctx.Chrome, hint, nameof(HintScript.HintYesNoPanelOpenButton), null, ScreenRegions.HintButton, name: "hintButton", art: "ui/hintButton");

        var mask = b.Window(ctx.Panels, "hintMaskObject", 0, 0, Layout.ScreenWidth, Layout.ScreenHeight, active: false);
        var strips = new List<SceneObject>();
        for (int s = 0; s < 3; s++)
        {
            // Seven screens by two under a mask of one screen, so the strip's position decides
            // which picture shows.
            var strip = b.Group(mask, $"hintImage0{s + 1}", active: false, width: 7 * Layout.ScreenWidth, height: 2 * Layout.ScreenHeight);
            strips.Add(strip);
        }
        for (int step = 1; step <= HintScript.StepCount; step++)
        {
            var (no, col, row) = HintScript.Cell(step);
            // The strip number counts from 1 and the column counts screens, but the row is used
            // directly as the top offset, so only the column is multiplied. A cell of (2, 3, 0)
            // puts its picture on strips[1], three screen widths from the left.
            b.Picture(strips[no - 1], $"hint{step:00}", $"hints/hint{step:00}", left: col * Layout.ScreenWidth, top: row);
        }
        CloseButton(b, mask, hint);
        var sorry = b.Picture(ctx.Panels, "sorryImage", "hints/sorry", active: false);
        CloseButton(b, sorry, hint);

        var dialog = b.Group(ctx.Panels, "adYesNoPanel", active: false);
        b.Veil(dialog, "hintDialogDim", 0x000000AA);
        var card = b.Picture(dialog, "hintDialog", "ui/hintDialog", left: Dialog.X, top: Dialog.Y, width: Dialog.W, height: Dialog.H);
        // The starting visibility comes from loadSita as it stands during the build;
        // HintDialogWords gets the picture and its dialog.
        var free = b.Picture(card, "hintDialogFree", "ui/hintDialogFree", active: !RewardedAdScript.loadSita, width: Dialog.W, height: Dialog.H);
        b.Component(new HintDialogWords { adYesNoPanel = dialog, hintDialogFree = free });
        b.Button(card, hint, nameof(HintScript.HintYesButton), null, ScreenRegions.CardYes(334));
        b.Scene.ClosedByEscape(b.Button(card, hint, nameof(HintScript.HintNoButton), null, ScreenRegions.CardNo(334)));

        hint.hintImage01 = strips[0];
        hint.hintImage02 = strips[1];
        hint.hintImage03 = strips[2];
        hint.rectHintImageObject01 = strips[0].Rect;
        hint.rectHintImageObject02 = strips[1].Rect;
        hint.rectHintImageObject03 = strips[2].Rect;
        hint.hintMaskObject = mask;
        hint.sorryImage = sorry;
        hint.adYesNoPanel = dialog;
        hint.hintCoverImage = b.Cover(ctx.Covers, "hintCoverImage");
    }

    private static void CloseButton(SceneBuilder b, SceneObject parent, HintScript hint) =>
        b.Scene.ClosedByEscape(b.Button(parent, hint, nameof(HintScript.HintCloseButtonClick), null, ScreenRegions.Close, art: "ui/closeButton"));
}
