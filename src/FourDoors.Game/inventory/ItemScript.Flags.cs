namespace FourDoors.Game.Inventory;

// The progress of a game: class-wide integers read and written directly by every handler.
// Each stored one is saved under its key (SaveKeys) in the same handler that changes it.
public partial class ItemScript
{
    // Items: 0 not found, 1 taken, 2 held, 3 close-up open, 4 used up.
    public static int potachiToru, meganeToru, bowToru, catCanToru, switchToru, pleartToru, catCanToruOpen,
        pleartTwoToru, catCanFutatukiToru, saraToru, saraOnMealToru, catCanEnptyToru, paperToru, specialBowToru, keyToru;

    // Progress: 0 and 5000 unless noted.
    public static int redSoutiOwaru, redSoutiSagaru, redBowTobikataHintMita, redKazasuHintMita, redButtonDeta;
    /// <summary>1 while the player is inside the red room's second room, 0 outside.</summary>
    public static int redSecondRoomInOut;
    public static int redScondRoomSoutiOwaru, redYokoIdouSoutiOwaru;
    /// <summary>Can opener: 0 empty, 5000 can put in, 4 worked (gave the lidded can).</summary>
    public static int redCanOpenSoutiCanOku;
    public static int darkFourLightDeru, colorLightNoHintmita, colorLightRed, colorLightBlue, colorLightYellow,
        colorLightGreen, colorLightNumberOwaru, redDrakRoomHazjimeteIn, blueRightSoutiOwaru, blueCenterDeru, keySasu,
        blueKabeHintMita, blueRoomCenterHajimeteOk;
    /// <summary>Never written, so always 0; the last hint step waits on it until the game ends.</summary>
    public static int specialBowSasu;
    public static int isuNoHintoMita, yellowPosterHintMita, pleartTwoHintMita, redSoutiHintMita, blueKousiOwaru,
        greenWestButtonOwaru, greenEastButtonOwaru, eastSoutiHintMiru, canNageruHintMita;
    /// <summary>Pool device: 0, 4 pole inserted, 5000 finished.</summary>
    public static int poolBowSasu;
    public static int potachiNumberMita, saraHintMita, bowSasuHintMita, switchTorituketa;
    /// <summary>Which side of the blue room is lit: 0 left, 1 right.</summary>
    public static int blueRoomLightNo;
    /// <summary>Number of the last hint shown, 1 to 30; 0 before the first.</summary>
    public static int hintMitaNo;
    /// <summary>Side of the open close-up: 0 front, 1 back, 2 detail. In memory only.</summary>
    public static int uraOmote;
}
