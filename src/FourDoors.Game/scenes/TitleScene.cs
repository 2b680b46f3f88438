using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Scenes;

/// <summary>The title: tap to start, then the start panel with Start and the three links.</summary>
public static class TitleScene
{
    public const string Name = "TitleScene";
    public const string StartClip = "TitleStart";

    // The red door as the title picture draws it, and the start panel's card.
    public static readonly RectF RedDoor = new(230, 420, 260, 520);
    public static readonly RectF Panel = new(80, 600, 560, 520);

    public static Scene Build(GameHost host)
    {
        var b = new SceneBuilder(new Scene(host, Name));
        var root = b.Root;
        var oto = b.Component(new OtoScript { audioClip = OtoScript.AllClips() });
        var title = b.Component(new TitleEndingScript());

        b.Picture(root, "titleBG", "title/titleBG");
        var door = b.Picture(root, "titleRedDoor", "title/redDoor01", left: RedDoor.X, top: RedDoor.Y, width: RedDoor.W, height: RedDoor.H);

        var tap = b.Group(root, "titleEndObject01");
        b.Picture(tap, "tapToStart", "title/tapToStart", top: 960, height: 160, blocksInput: false);
        b.Button(tap, title, nameof(TitleEndingScript.OpenCloseButtonClick), null, RectF.Screen);

        var panel = b.Group(root, "titleEndObject02", active: false);
        var card = b.Picture(panel, "startPanel", "title/startPanel", left: Panel.X, top: Panel.Y, width: Panel.W, height: Panel.H);
        title.titleEndObject01 = tap;
        title.titleEndObject02 = panel;

        var blackout = b.Fill(root, "titleBlackout", FadeLayer.Black, active: false, blocksInput: false);
        blackout.Opacity = 0;
        var cover = b.Cover(root, "titleCoverImage");
        var anime = b.Component(new AnimeScript { animeObject01 = blackout, animeCoverImage = cover, otoScriptObject = oto });
        var animator = b.Animator("titleAnimator");
        // The start panel steps aside so that the door can be seen opening.
        animator.Add(new Clip(StartClip, 1.6f)
            .SetActive(panel, 0, false)
            .On(0.05f, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoDooropen)
            .Swap(door, 0.3f, "title/redDoor02")
            .Swap(door, 0.65f, "title/redDoor03")
            .Fade(blackout, 0.9f, 1.5f, 0, 1)
            .AtEnd(anime, nameof(AnimeScript.ToMainScene)));

        StartPanelButtons(b, card, title, "StartButton", () =>
        {
            blackout.SetActive(true);
            cover.SetActive(true);
            animator.Play(StartClip);
        });

        FadeLayer.Build(b, root);
        FadeLayer.OpenFromBlack(b, root);
        return b.Scene;
    }

    // Button rows of the start and end cards, in the card's units: the first is the big one.
    public static readonly RectF[] CardRows =
    {
        new(30, 24, 500, 130),
        new(30, 168, 500, 100),
        new(30, 282, 500, 100),
        new(30, 396, 500, 100),
    };

    /// <summary>The first row starts or leaves; the other three are the links.</summary>
    public static void StartPanelButtons(SceneBuilder b, SceneObject card, TitleEndingScript links, string firstName, Action first)
    {
        var r = CardRows;
        b.Action(card, firstName, first, r[0]);
        b.Button(card, links, nameof(TitleEndingScript.ReviewButton), null, r[1], name: "ReviewButton");
        b.Button(card, links, nameof(TitleEndingScript.MoreButton), null, r[2], name: "MoreButton");
        b.Button(card, links, nameof(TitleEndingScript.PrivacyButton), null, r[3], name: "PrivacyButton");
    }
}
