/*
 * Runs a room as a graph of numbered views, among them a seat to leave by standing up and a poster
 * that peels in a cycle. A click handler passes its own name to Move, which finds the row in
 * BuildViews, fades, switches the pictures and sets yellowBasho; the handler then adds what
 * depends on progress. That progress sits in flags compared with mada, toru, motu and owaru, and
 * Store records a change under a save key. Leaving the seat goes through no row:
 * IsuTatiagaruButtonClick switches the pictures and the view number itself.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Rooms;

/// <summary>
/// The yellow room: the entrance, the room, the chair seen from four sides and sat on, and the poster
/// whose layers peel back one after another. It gives the key, the dish and three clues.
/// </summary>
public partial class YellowScript
{
    // Views.
    public const int Hall = InHall, Entrance = 1, Chair = 2, ChairSide = 3, Seated = 4, Room = 5, Poster = 6, PosterClose = 7;

    /// <summary>The room's clips, on <see cref="yellowAnimator01"/>.</summary>
    public static class Clips
    {
        public const string IsuUnder = "IsuUnder", Suwaru = "Suwaru", SuwaruPotachiAri = "SuwaruPotachiAri";
        public const string Tatiagaru = "Tatiagaru", TatiagaruPotachiAri = "TatiagaruPotachiAri";
        /// <summary>
        /// The unmarked name is the clip for potachiToru other than mada, and PotachiNasi marks the
        /// other case. The sitting and standing pairs above do the reverse and mark the first case
        /// with PotachiAri.
        /// </summary>
        public const string PleartKazasu = "PleartKazasu", PleartKazasuPotachiNasi = "PleartKazasuPotachiNasi", PleartTwoKazasu = "PleartTwoKazasu";
        public const string PleartModosu = "PleartModosu", PleartTwoModosu = "PleartTwoModosu", PleartModosuPotachiNasi = "PleartModosuPotachiNasi";
        public const string EatPotachi = "EatPotachi", Matigaeru = "Matigaeru", MatigaeruTwo = "MatigaeruTwo";
        public const string PosterMekuru = "PosterMekuru", KeyToru = "KeyToru", SaraToru = "SaraToru";
    }

    public SceneObject yellowOpenDoorImage = null!, yellowKaitenLRButton = null!, yellowBackButton = null!;
    public SceneObject inImage01 = null!, inImage02 = null!, isuUpImage01 = null!;
    /// <summary>
    /// keyImage01 is a picture of its own, laid over isuLeftImage01, so that it can go while the
    /// view stays.
    /// </summary>
    public SceneObject isuLeftImage01 = null!, isuRightImage01 = null!, isuUnderImage01 = null!, keyImage01 = null!;
    public SceneObject isuSuwaruImage01 = null!, isuSuwaruPotachiAriImage01 = null!;
    public SceneObject pleartKazasuImage = null!, pleartKazasuPotachiNasiImage = null!, pleartTwoKazasuImage = null!;
    public SceneObject posterImage01 = null!, posterImage02 = null!;
    /// <summary>
    /// The first three serve the peel cycle in PeelLayer; posterUpImage04 is outside it and belongs
    /// to the dish.
    /// </summary>
    public SceneObject posterUpImage01 = null!, posterUpImage02 = null!, posterUpImage03 = null!, posterUpImage04 = null!;
    public SceneObject yellowAnimeObject01 = null!, yellowCoverImage = null!;
    [ClipNames(typeof(Clips))] public AnimatorHandle yellowAnimator01 = null!;

    /// <summary>
    /// The number is static, so it belongs to the class and not to one instance. The base class
    /// reads and writes it through this property.
    /// </summary>
    public override int CurrentView { get => yellowBasho; set => yellowBasho = value; }
    public override int HallDoor => KaitenScript.yellowMae;

    /// <summary>
    /// Views calls this on first use and keeps the result, so the picture fields must be set before
    /// then; a field replaced later would not reach the rows. A second row for the same handler, or
    /// a second back row for a view, throws. May only lists pictures for lookups: a move does not
    /// switch them on, so the handler must. ChairSide is one number for three pictures, which is
    /// why its back row hides all three and the key.
    /// </summary>
    protected override ViewTable BuildViews() => new(backFade: Fades.GrayToClear)
    {
        // Forward: the handler, the view it leaves, its fade, what it hides and shows, the view it leads to.
        Forward(nameof(InYellowClick), Hall, Fades.BlackToClear,
            hide: [yellowOpenDoorImage, yellowKaitenLRButton], show: [inImage01, yellowBackButton], to: Entrance),
        Forward(nameof(InYellowClick02), Entrance, Fades.GrayToClear, hide: [inImage01], show: [inImage02], to: Room),
        Forward(nameof(IsuUpButtonClick), Room, Fades.GrayToClear, hide: [inImage02], show: [isuUpImage01], to: Chair),
        Forward(nameof(IsuLeftButtonClick), Chair, Fades.GrayToClear, hide: [isuUpImage01], show: [isuLeftImage01], to: ChairSide)
            with { May = [keyImage01] },
        Forward(nameof(IsuRightButtonClick), Chair, Fades.GrayToClear, hide: [isuUpImage01], show: [isuRightImage01], to: ChairSide),
        Forward(nameof(IsuUnderButtonClick), Chair, Fades.GrayToClear, hide: [isuUpImage01], show: [isuUnderImage01], to: ChairSide),
        Forward(nameof(IsuSuwaruButtonClick), Chair, Fades.GrayToClearLong, hide: [isuUpImage01, yellowBackButton], show: [], to: Seated)
            with { May = [isuSuwaruImage01, isuSuwaruPotachiAriImage01, pleartKazasuImage, pleartKazasuPotachiNasiImage, pleartTwoKazasuImage] },
        Forward(nameof(PosterUpButtonClick01), Room, Fades.GrayToClear, hide: [inImage02], show: [posterImage01], to: Poster),
        Forward(nameof(PosterUpButtonClick02), Poster, Fades.GrayToClearLong, hide: [posterImage01], show: [posterImage02], to: PosterClose)
            with { May = [posterUpImage01, posterUpImage02, posterUpImage03, posterUpImage04] },

        // Back: the view it leaves, its fade, what it hides and shows, the view it leads to. Seated has no
        // row: the back button is hidden there, and standing up is the way out.
        Back(Entrance, Fades.BlackToClear, hide: [inImage01, yellowBackButton], show: [yellowOpenDoorImage, yellowKaitenLRButton], to: Hall),
        Back(Chair, Fades.GrayToClear, hide: [isuUpImage01], show: [inImage02], to: Room),
        Back(ChairSide, Fades.GrayToClear, hide: [isuUnderImage01, isuLeftImage01, isuRightImage01, keyImage01], show: [isuUpImage01], to: Chair),
        Back(Room, Fades.GrayToClear, hide: [inImage02], show: [inImage01], to: Entrance),
        Back(Poster, Fades.GrayToClear, hide: [posterImage01], show: [inImage02], to: Room),
        // Straight back to the room; the six peels must be made within one visit.
        Back(PosterClose, Fades.GrayToClearLong,
            hide: [posterImage02, posterUpImage01, posterUpImage02, posterUpImage03, posterUpImage04], show: [inImage02], to: Room)
            with { Leaving = () => posterNo = 0 },
    };

    public void Yellow_Anime01_Cover_True_Trigger([ClipOf(nameof(yellowAnimator01))] string triggerStr) =>
        Covers.Start(yellowAnimeObject01, yellowCoverImage, yellowAnimator01, triggerStr);

    /// <summary>
    /// The name is the key of the row, so a handler that calls Move needs a forward row under its
    /// own name, or Forward throws.
    /// </summary>
    public void InYellowClick() => Move(nameof(InYellowClick));
    public void InYellowClick02() => Move(nameof(InYellowClick02));
    public void IsuUpButtonClick() => Move(nameof(IsuUpButtonClick));
    public void IsuRightButtonClick() => Move(nameof(IsuRightButtonClick));
    public void PosterUpButtonClick01() => Move(nameof(PosterUpButtonClick01));
    public void PosterUpButtonClick02() => Move(nameof(PosterUpButtonClick02));
    /// <summary>
    /// Seated and Hall have no back row, so a call there only plays the GrayToClear fade and leaves
    /// yellowBasho as it is.
    /// </summary>
    public void YellowBackButtonClick() => MoveBack();

    public void IsuLeftButtonClick()
    {
        Move(nameof(IsuLeftButtonClick));
        // The back row hides the key on each way out, so every look decides afresh whether it
        // still hangs here.
        if (keyToru == mada) keyImage01.SetActive(true);
    }

    public void IsuUnderButtonClick()
    {
        Move(nameof(IsuUnderButtonClick));
        Yellow_Anime01_Cover_True_Trigger(Clips.IsuUnder);
        // Stored on the first look only; later looks replay the clip without writing the flag
        // again.
        if (isuNoHintoMita == mada) Store(ref isuNoHintoMita, SaveKeys.isuNoHintoMita, owaru);
    }

    public void IsuSuwaruButtonClick()
    {
        Move(nameof(IsuSuwaruButtonClick));
        // The row for this move shows nothing, because the seated picture depends on this test;
        // the same test picks the clip, so the two agree.
        bool chips = potachiToru != mada;
        Yellow_Anime01_Cover_True_Trigger(chips ? Clips.SuwaruPotachiAri : Clips.Suwaru);
        (chips ? isuSuwaruPotachiAriImage01 : isuSuwaruImage01).SetActive(true);
    }

    public void KeyToruButtonClick()
    {
        Yellow_Anime01_Cover_True_Trigger(Clips.KeyToru);
        keyImage01.SetActive(false);
        // Once keyToru is no longer mada, IsuLeftButtonClick stops showing the key.
        Store(ref keyToru, SaveKeys.keyToru, toru);
    }

    /// <summary>The layer each peel of the cycle shows: centre cat, left, right, centre, right, left.</summary>
    private SceneObject? PeelLayer(int n) => n switch
    {
        0 => posterUpImage02, 1 => posterUpImage01, 2 => posterUpImage03,
        3 => posterUpImage02, 4 => posterUpImage03, 5 => posterUpImage01, _ => null,
    };

    public void PosterMekuruButtonClick01()
    {
        posterImage02.SetActive(false);
        // Needs the hint seen and the dish still there. Storing toru closes this branch, so the
        // dish is given once.
        if (saraHintMita == owaru && saraToru == mada)
        {
            Yellow_Anime01_Cover_True_Trigger(Clips.SaraToru);
            posterUpImage04.SetActive(true);
            Store(ref saraToru, SaveKeys.saraToru, toru);
            return;
        }
        // With the dish gone, each peel shows posterUpImage04 with a paper sound, and posterNo
        // stands still.
        if (saraToru != mada)
        {
            otoScriptObject.OtoNarasu(OtoNum.otoPaper);
            posterUpImage04.SetActive(true);
            return;
        }
        if (posterNo == 0) Yellow_Anime01_Cover_True_Trigger(Clips.PosterMekuru);
        else otoScriptObject.OtoNarasu(OtoNum.otoPaper);
        // Uses the count before it is raised: the sixth peel has posterNo 5, shows
        // posterUpImage01, stores the hint if it is still mada, then goes to 6 and wraps to 0. The
        // seventh therefore starts the PosterMekuru clip again.
        PeelLayer(posterNo)?.SetActive(true);
        if (posterNo == 5 && yellowPosterHintMita == mada) Store(ref yellowPosterHintMita, SaveKeys.yellowPosterHintMita, owaru);
        posterNo++;
        if (posterNo == 6) posterNo = 0;
    }

    /// <summary>
    /// Lays the poster flat by hiding all four layers, whichever is up. posterNo is kept, so the
    /// next peel carries on the cycle.
    /// </summary>
    public void PosterMekuruButtonClick02()
    {
        posterUpImage01.SetActive(false);
        posterUpImage02.SetActive(false);
        posterUpImage03.SetActive(false);
        posterUpImage04.SetActive(false);
        posterImage02.SetActive(true);
    }

    public void IsuTatiagaruButtonClick()
    {
        bool chips = potachiToru != mada;
        // Both plate branches return early, so the player stays in view 4. pleartToru is tested
        // first and wins if both are motu.
        if (pleartToru == motu)
        {
            Yellow_Anime01_Cover_True_Trigger(chips ? Clips.PleartKazasu : Clips.PleartKazasuPotachiNasi);
            itemScriptObject.ItamToruOrMotuNaraOne_Modosu();
            return;
        }
        if (pleartTwoToru == motu)
        {
            Yellow_Anime01_Cover_True_Trigger(Clips.PleartTwoKazasu);
            itemScriptObject.ItamToruOrMotuNaraOne_Modosu();
            pleartTwoKazasuImage.SetActive(true);
            if (pleartTwoHintMita == mada) Store(ref pleartTwoHintMita, SaveKeys.pleartTwoHintMita, owaru);
            // Only one seated picture can be the right one, but hiding both saves a test.
            // PleartModosu(1) brings a seated picture back.
            isuSuwaruImage01.SetActive(false);
            isuSuwaruPotachiAriImage01.SetActive(false);
            return;
        }
        Yellow_Anime01_Cover_True_Trigger(chips ? Clips.TatiagaruPotachiAri : Clips.Tatiagaru);
        // Does by hand what a back row would do, without a fade: the chair, the back button hidden
        // on sitting down, and the view number. Leave one out and the next back press starts from
        // the wrong state.
        isuUpImage01.SetActive(true);
        yellowBackButton.SetActive(true);
        yellowBasho = Chair;
        isuSuwaruImage01.SetActive(false);
        isuSuwaruPotachiAriImage01.SetActive(false);
    }

    /// <summary>
    /// The lamp above the seat: a plate selected is held up against it, as standing up with it selected
    /// does; with no plate selected the lamp only hangs there.
    /// </summary>
    public void IsuRanpuKazasuButtonClick()
    {
        // The same two tests as the early branches there, so this call holds up a plate and never
        // reaches the standing part.
        if (pleartToru == motu || pleartTwoToru == motu) IsuTatiagaruButtonClick();
    }

    /// <summary>
    /// Ends the holding up and returns to the seated picture. The caller's num alone chooses the
    /// row, so it must match the raised picture: 2 starts PleartModosuPotachiNasi, hides
    /// pleartKazasuPotachiNasiImage and shows isuSuwaruImage01.
    /// </summary>
    public void PleartModosu(int num)
    {
        (string Clip, SceneObject Hide, SceneObject Show)? lower = num switch
        {
            0 => (Clips.PleartModosu, pleartKazasuImage, isuSuwaruPotachiAriImage01),
            1 => (Clips.PleartTwoModosu, pleartTwoKazasuImage, isuSuwaruPotachiAriImage01),
            2 => (Clips.PleartModosuPotachiNasi, pleartKazasuPotachiNasiImage, isuSuwaruImage01),
            _ => null,
        };
        // Any num but 0, 1 or 2 ends here, with no clip and no picture changed.
        if (lower is not { } l) return;
        Yellow_Anime01_Cover_True_Trigger(l.Clip);
        l.Hide.SetActive(false);
        l.Show.SetActive(true);
    }

    public void EatPotachiButtonClick()
    {
        // Tests the plates in the same order as standing up does. Only the clip differs; no flag
        // or picture is changed here.
        if (pleartToru == motu) Yellow_Anime01_Cover_True_Trigger(Clips.Matigaeru);
        else if (pleartTwoToru == motu) Yellow_Anime01_Cover_True_Trigger(Clips.MatigaeruTwo);
        else Yellow_Anime01_Cover_True_Trigger(Clips.EatPotachi);
    }
}
