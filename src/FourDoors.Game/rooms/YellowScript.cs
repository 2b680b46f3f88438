using FourDoors.Game.Inventory;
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
    public const int Hall = 0, Entrance = 1, Chair = 2, ChairSide = 3, Seated = 4, Room = 5, Poster = 6, PosterClose = 7;

    public SceneObject yellowOpenDoorImage = null!, yellowKaitenLRButton = null!, yellowBackButton = null!;
    public SceneObject inImage01 = null!, inImage02 = null!, isuUpImage01 = null!;
    public SceneObject isuLeftImage01 = null!, isuRightImage01 = null!, isuUnderImage01 = null!, keyImage01 = null!;
    public SceneObject isuSuwaruImage01 = null!, isuSuwaruPotachiAriImage01 = null!;
    public SceneObject pleartKazasuImage = null!, pleartKazasuPotachiNasiImage = null!, pleartTwoKazasuImage = null!;
    public SceneObject posterImage01 = null!, posterImage02 = null!;
    public SceneObject posterUpImage01 = null!, posterUpImage02 = null!, posterUpImage03 = null!, posterUpImage04 = null!;
    public SceneObject yellowAnimeObject01 = null!, yellowCoverImage = null!;
    public AnimatorHandle yellowAnimator01 = null!;
    public GradationScript gradationScriptObject = null!;
    public ItemScript itemScriptObject = null!;
    public OtoScript otoScriptObject = null!;

    public void Yellow_Anime01_Cover_True_Trigger(string triggerStr)
    {
        yellowAnimeObject01.SetActive(true);
        yellowCoverImage.SetActive(true);
        yellowAnimator01.Play(triggerStr);
        yellowAnimator01.SetTrigger(triggerStr);
    }

    private void Fade(string name) => gradationScriptObject.Gradation01_Ture_Trigger(name);

    public void InYellowClick()
    {
        Fade("BlackToClear");
        inImage01.SetActive(true);
        yellowBackButton.SetActive(true);
        yellowOpenDoorImage.SetActive(false);
        yellowKaitenLRButton.SetActive(false);
        yellowBasho = Entrance;
    }

    public void InYellowClick02()
    {
        Fade("GrayToClear");
        inImage01.SetActive(false);
        inImage02.SetActive(true);
        yellowBasho = Room;
    }

    public void IsuUpButtonClick()
    {
        Fade("GrayToClear");
        inImage02.SetActive(false);
        isuUpImage01.SetActive(true);
        yellowBasho = Chair;
    }

    public void IsuLeftButtonClick()
    {
        Fade("GrayToClear");
        isuUpImage01.SetActive(false);
        isuLeftImage01.SetActive(true);
        if (keyToru == mada) keyImage01.SetActive(true);
        yellowBasho = ChairSide;
    }

    public void IsuRightButtonClick()
    {
        Fade("GrayToClear");
        isuUpImage01.SetActive(false);
        isuRightImage01.SetActive(true);
        yellowBasho = ChairSide;
    }

    public void IsuUnderButtonClick()
    {
        Fade("GrayToClear");
        Yellow_Anime01_Cover_True_Trigger("IsuUnder");
        isuUpImage01.SetActive(false);
        isuUnderImage01.SetActive(true);
        if (isuNoHintoMita == mada) Store(ref isuNoHintoMita, SaveKeys.isuNoHintoMita, owaru);
        yellowBasho = ChairSide;
    }

    public void IsuSuwaruButtonClick()
    {
        Fade("GrayToClearLong");
        if (potachiToru != mada)
        {
            Yellow_Anime01_Cover_True_Trigger("SuwaruPotachiAri");
            isuSuwaruPotachiAriImage01.SetActive(true);
        }
        else
        {
            Yellow_Anime01_Cover_True_Trigger("Suwaru");
            isuSuwaruImage01.SetActive(true);
        }
        isuUpImage01.SetActive(false);
        yellowBackButton.SetActive(false);
        yellowBasho = Seated;
    }

    public void PosterUpButtonClick01()
    {
        Fade("GrayToClear");
        inImage02.SetActive(false);
        posterImage01.SetActive(true);
        yellowBasho = Poster;
    }

    public void PosterUpButtonClick02()
    {
        Fade("GrayToClearLong");
        posterImage01.SetActive(false);
        posterImage02.SetActive(true);
        yellowBasho = PosterClose;
    }

    public void YellowBackButtonClick()
    {
        Fade(yellowBasho switch { Entrance => "BlackToClear", PosterClose => "GrayToClearLong", _ => "GrayToClear" });
        switch (yellowBasho)
        {
            case Entrance:
                inImage01.SetActive(false);
                yellowBackButton.SetActive(false);
                yellowOpenDoorImage.SetActive(true);
                yellowKaitenLRButton.SetActive(true);
                yellowBasho = Hall;
                break;
            case Chair:
                inImage02.SetActive(true);
                isuUpImage01.SetActive(false);
                yellowBasho = Room;
                break;
            case ChairSide:
                isuUpImage01.SetActive(true);
                isuUnderImage01.SetActive(false);
                isuLeftImage01.SetActive(false);
                isuRightImage01.SetActive(false);
                keyImage01.SetActive(false);
                yellowBasho = Chair;
                break;
            case Room:
                inImage01.SetActive(true);
                inImage02.SetActive(false);
                yellowBasho = Entrance;
                break;
            case Poster:
                posterImage01.SetActive(false);
                inImage02.SetActive(true);
                yellowBasho = Room;
                break;
            case PosterClose:
                posterImage02.SetActive(false);
                posterUpImage01.SetActive(false);
                posterUpImage02.SetActive(false);
                posterUpImage03.SetActive(false);
                posterUpImage04.SetActive(false);
                inImage02.SetActive(true);
                // The six peels must be made within one visit.
                posterNo = 0;
                yellowBasho = Room;
                break;
        }
    }

    public void KeyToruButtonClick()
    {
        Yellow_Anime01_Cover_True_Trigger("KeyToru");
        keyImage01.SetActive(false);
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
        if (saraHintMita == owaru && saraToru == mada)
        {
            Yellow_Anime01_Cover_True_Trigger("SaraToru");
            posterUpImage04.SetActive(true);
            Store(ref saraToru, SaveKeys.saraToru, toru);
            return;
        }
        if (saraToru != mada)
        {
            otoScriptObject.OtoNarasu(OtoNum.otoPaper);
            posterUpImage04.SetActive(true);
            return;
        }
        if (posterNo == 0) Yellow_Anime01_Cover_True_Trigger("PosterMekuru");
        else otoScriptObject.OtoNarasu(OtoNum.otoPaper);
        PeelLayer(posterNo)?.SetActive(true);
        if (posterNo == 5 && yellowPosterHintMita == mada) Store(ref yellowPosterHintMita, SaveKeys.yellowPosterHintMita, owaru);
        posterNo++;
        if (posterNo == 6) posterNo = 0;
    }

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
        if (pleartToru == motu)
        {
            Yellow_Anime01_Cover_True_Trigger(potachiToru != mada ? "PleartKazasu" : "PleartKazasuPotachiNasi");
            itemScriptObject.ItamToruOrMotuNaraOne_Modosu();
            return;
        }
        if (pleartTwoToru == motu)
        {
            Yellow_Anime01_Cover_True_Trigger("PleartTwoKazasu");
            itemScriptObject.ItamToruOrMotuNaraOne_Modosu();
            pleartTwoKazasuImage.SetActive(true);
            if (pleartTwoHintMita == mada) Store(ref pleartTwoHintMita, SaveKeys.pleartTwoHintMita, owaru);
            isuSuwaruImage01.SetActive(false);
            isuSuwaruPotachiAriImage01.SetActive(false);
            return;
        }
        Yellow_Anime01_Cover_True_Trigger(potachiToru != mada ? "TatiagaruPotachiAri" : "Tatiagaru");
        isuUpImage01.SetActive(true);
        yellowBackButton.SetActive(true);
        yellowBasho = Chair;
        isuSuwaruImage01.SetActive(false);
        isuSuwaruPotachiAriImage01.SetActive(false);
    }

    public void PleartModosu(int num)
    {
        (string Clip, SceneObject Hide, SceneObject Show)? lower = num switch
        {
            0 => ("PleartModosu", pleartKazasuImage, isuSuwaruPotachiAriImage01),
            1 => ("PleartTwoModosu", pleartTwoKazasuImage, isuSuwaruPotachiAriImage01),
            2 => ("PleartModosuPotachiNasi", pleartKazasuPotachiNasiImage, isuSuwaruImage01),
            _ => null,
        };
        if (lower is not { } l) return;
        Yellow_Anime01_Cover_True_Trigger(l.Clip);
        l.Hide.SetActive(false);
        l.Show.SetActive(true);
    }

    public void EatPotachiButtonClick()
    {
        if (pleartToru == motu) Yellow_Anime01_Cover_True_Trigger("Matigaeru");
        else if (pleartTwoToru == motu) Yellow_Anime01_Cover_True_Trigger("MatigaeruTwo");
        else Yellow_Anime01_Cover_True_Trigger("EatPotachi");
    }
}
