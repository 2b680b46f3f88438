/*
 * Ties each stored progress flag, a static int on ItemScript, to the preference key it is saved
 * under. SaveKeys holds the key texts, and ProgressTable.Stored joins each one to its field's name
 * and to a FlagRef that reaches the field itself. LoadScript.Start walks the table and writes the
 * stored number for each key straight through that reference, so a flag missing from the table is
 * not restored by that loop. A new flag therefore needs both a key here and an entry in the table.
 */
using FourDoors.Game.Inventory;

namespace FourDoors.Game.State;

/// <summary>The save key of every stored flag. Four of them are irregular and must stay as they are.</summary>
public static class SaveKeys
{
    /// <summary>
    /// The text is what links a player's saved progress to a flag: change it and the value stored
    /// under the old text is no longer found. The constant's own name can change freely. The usual
    /// pattern is the field's name plus "Save", so potachiToru gives "potachiToruSave".
    /// </summary>
    public const string potachiToru = "potachiToruSave";
    public const string meganeToru = "meganeToruSave";
    public const string bowToru = "bowToruSave";
    public const string catCanToru = "catCanToruSave";
    public const string switchToru = "switchToruSave";
    public const string pleartToru = "pleartToruSave";
    public const string catCanToruOpen = "catCanToruOpenSave";
    public const string pleartTwoToru = "pleartTwoToruSave";
    public const string catCanFutatukiToru = "catCanFutatukiToruSave";
    public const string saraToru = "saraToruSave";
    public const string saraOnMealToru = "saraOnMealToruSave";
    /// <summary>
    /// The spelling is part of the key and matches the field's; correcting it here would cut the
    /// flag off from what is already stored.
    /// </summary>
    public const string catCanEnptyToru = "catCanEnptyToruSave";
    public const string paperToru = "paperToruSave";
    public const string specialBowToru = "specialBowToruSave";
    /// <summary>
    /// Starts with a capital K where the field has a small one, so building the key as field name
    /// plus "Save" would give "keyToruSave" and miss the stored value.
    /// </summary>
    public const string keyToru = "KeyToruSave"; // irregular
    public const string redSoutiOwaru = "redSoutiOwaruSave";
    public const string redSoutiSagaru = "redSoutiSagaruSave";
    public const string redBowTobikataHintMita = "redBowTobikataHintMitaSave";
    public const string redKazasuHintMita = "redKazasuHintMitaSave";
    /// <summary>
    /// Read together with redSecondRoomInOut once everything is restored: LoadScript reopens the
    /// red room's second room only when this flag equals mada and the other equals secondRoomIn.
    /// </summary>
    public const string redButtonDeta = "redButtonDetaSave";
    public const string redSecondRoomInOut = "redSecondRoomInOutSave";
    /// <summary>
    /// Written "Scond" here but "Second" in redSecondRoomInOut just above, so a search for one
    /// spelling does not find the other.
    /// </summary>
    public const string redScondRoomSoutiOwaru = "redScondRoomSoutiOwaruSave";
    public const string redYokoIdouSoutiOwaru = "redYokoIdouSoutiOwaruSave";
    public const string redCanOpenSoutiCanOku = "redCanOpenSoutiCanOkuSave";
    public const string darkFourLightDeru = "darkFourLightDeruSave";
    public const string colorLightNoHintmita = "colorLightNoHintmitaSave";
    public const string colorLightRed = "colorLightRedSave";
    public const string colorLightBlue = "colorLightBlueSave";
    public const string colorLightYellow = "colorLightYellowSave";
    public const string colorLightGreen = "colorLightGreenSave";
    public const string colorLightNumberOwaru = "colorLightNumberOwaruSave";
    public const string redDrakRoomHazjimeteIn = "redDrakRoomHazjimeteInSave";
    public const string blueRightSoutiOwaru = "blueRightSoutiOwaruSave";
    public const string blueCenterDeru = "blueCenterDeruSave";
    /// <summary>
    /// The ending is doubled: the pattern would give "keySasuSave", which is a different key.
    /// </summary>
    public const string keySasu = "keySasuSaveSave"; // irregular
    public const string blueKabeHintMita = "blueKabeHintMitaSave";
    public const string blueRoomCenterHajimeteOk = "blueRoomCenterHajimeteOkSave";
    public const string isuNoHintoMita = "isuNoHintoMitaSave";
    public const string yellowPosterHintMita = "yellowPosterHintMitaSave";
    public const string pleartTwoHintMita = "pleartTwoHintMitaSave";
    public const string redSoutiHintMita = "redSoutiHintMitaSave";
    public const string blueKousiOwaru = "blueKousiOwaruSave";
    public const string greenWestButtonOwaru = "greenWestButtonOwaruSave";
    public const string greenEastButtonOwaru = "greenEastButtonOwaruSave";
    /// <summary>
    /// Capital E against the field's small e; the pattern would give "eastSoutiHintMiruSave".
    /// </summary>
    public const string eastSoutiHintMiru = "EastSoutiHintMiruSave"; // irregular
    public const string canNageruHintMita = "canNageruHintMitaSave";
    public const string poolBowSasu = "poolBowSasuSave";
    /// <summary>
    /// The key says "No" where the field says "Number", so this one differs by a whole word and not
    /// just by case or ending.
    /// </summary>
    public const string potachiNumberMita = "potachiNoMitaSave"; // irregular
    public const string saraHintMita = "saraHintMitaSave";
    public const string bowSasuHintMita = "bowSasuHintMitaSave";
    public const string switchTorituketa = "switchTorituketaSave";
    public const string blueRoomLightNo = "blueRoomLightNoSave";
    public const string hintMitaNo = "hintMitaNoSave";
}

/// <summary>
/// Returns the variable itself and not a copy of its value, which a Func of int could not do. A
/// call can therefore stand on either side of an assignment: LoadScript writes with e.Flag() =
/// value and reads with flag() == toru. Storing the result in an ordinary int takes a copy, and
/// changing that copy leaves the flag as it was.
/// </summary>
public delegate ref int FlagRef();

/// <summary>
/// Field is the name of the ItemScript field, Key the text it is stored under, and Flag the way to
/// the live value. For the key item these are "keyToru", "KeyToruSave" and a reference to
/// ItemScript.keyToru. Field comes from nameof, so it follows a rename of the field while Key stays
/// put.
/// </summary>
public sealed record ProgressEntry(string Field, string Key, FlagRef Flag);

/// <summary>Every stored flag with its key, in the order the main scene restores them.</summary>
public static class ProgressTable
{
    /// <summary>
    /// Each entry names the same flag three times, and the compiler does not check that the three
    /// agree: a copied line with one part left unchanged would load one flag's value into another.
    /// Each key in SaveKeys appears here exactly once. The entries write to separate fields, so
    /// none depends on another having been restored before it; LoadScript looks at the flags only
    /// after the whole loop.
    /// </summary>
    public static readonly IReadOnlyList<ProgressEntry> Stored = new ProgressEntry[]
    {
        new(nameof(ItemScript.redSecondRoomInOut), SaveKeys.redSecondRoomInOut, () => ref ItemScript.redSecondRoomInOut),
        new(nameof(ItemScript.redBowTobikataHintMita), SaveKeys.redBowTobikataHintMita, () => ref ItemScript.redBowTobikataHintMita),
        new(nameof(ItemScript.redSoutiOwaru), SaveKeys.redSoutiOwaru, () => ref ItemScript.redSoutiOwaru),
        new(nameof(ItemScript.redKazasuHintMita), SaveKeys.redKazasuHintMita, () => ref ItemScript.redKazasuHintMita),
        new(nameof(ItemScript.redScondRoomSoutiOwaru), SaveKeys.redScondRoomSoutiOwaru, () => ref ItemScript.redScondRoomSoutiOwaru),
        new(nameof(ItemScript.redButtonDeta), SaveKeys.redButtonDeta, () => ref ItemScript.redButtonDeta),
        new(nameof(ItemScript.redCanOpenSoutiCanOku), SaveKeys.redCanOpenSoutiCanOku, () => ref ItemScript.redCanOpenSoutiCanOku),
        new(nameof(ItemScript.redYokoIdouSoutiOwaru), SaveKeys.redYokoIdouSoutiOwaru, () => ref ItemScript.redYokoIdouSoutiOwaru),
        new(nameof(ItemScript.darkFourLightDeru), SaveKeys.darkFourLightDeru, () => ref ItemScript.darkFourLightDeru),
        new(nameof(ItemScript.colorLightGreen), SaveKeys.colorLightGreen, () => ref ItemScript.colorLightGreen),
        new(nameof(ItemScript.colorLightYellow), SaveKeys.colorLightYellow, () => ref ItemScript.colorLightYellow),
        new(nameof(ItemScript.colorLightBlue), SaveKeys.colorLightBlue, () => ref ItemScript.colorLightBlue),
        new(nameof(ItemScript.colorLightRed), SaveKeys.colorLightRed, () => ref ItemScript.colorLightRed),
        new(nameof(ItemScript.colorLightNoHintmita), SaveKeys.colorLightNoHintmita, () => ref ItemScript.colorLightNoHintmita),
        new(nameof(ItemScript.colorLightNumberOwaru), SaveKeys.colorLightNumberOwaru, () => ref ItemScript.colorLightNumberOwaru),
        new(nameof(ItemScript.redDrakRoomHazjimeteIn), SaveKeys.redDrakRoomHazjimeteIn, () => ref ItemScript.redDrakRoomHazjimeteIn),
        new(nameof(ItemScript.blueCenterDeru), SaveKeys.blueCenterDeru, () => ref ItemScript.blueCenterDeru),
        new(nameof(ItemScript.blueRightSoutiOwaru), SaveKeys.blueRightSoutiOwaru, () => ref ItemScript.blueRightSoutiOwaru),
        new(nameof(ItemScript.keySasu), SaveKeys.keySasu, () => ref ItemScript.keySasu),
        new(nameof(ItemScript.blueKabeHintMita), SaveKeys.blueKabeHintMita, () => ref ItemScript.blueKabeHintMita),
        new(nameof(ItemScript.blueRoomCenterHajimeteOk), SaveKeys.blueRoomCenterHajimeteOk, () => ref ItemScript.blueRoomCenterHajimeteOk),
        new(nameof(ItemScript.yellowPosterHintMita), SaveKeys.yellowPosterHintMita, () => ref ItemScript.yellowPosterHintMita),
        new(nameof(ItemScript.isuNoHintoMita), SaveKeys.isuNoHintoMita, () => ref ItemScript.isuNoHintoMita),
        new(nameof(ItemScript.pleartTwoHintMita), SaveKeys.pleartTwoHintMita, () => ref ItemScript.pleartTwoHintMita),
        new(nameof(ItemScript.redSoutiHintMita), SaveKeys.redSoutiHintMita, () => ref ItemScript.redSoutiHintMita),
        new(nameof(ItemScript.redSoutiSagaru), SaveKeys.redSoutiSagaru, () => ref ItemScript.redSoutiSagaru),
        new(nameof(ItemScript.poolBowSasu), SaveKeys.poolBowSasu, () => ref ItemScript.poolBowSasu),
        new(nameof(ItemScript.blueKousiOwaru), SaveKeys.blueKousiOwaru, () => ref ItemScript.blueKousiOwaru),
        new(nameof(ItemScript.greenWestButtonOwaru), SaveKeys.greenWestButtonOwaru, () => ref ItemScript.greenWestButtonOwaru),
        new(nameof(ItemScript.greenEastButtonOwaru), SaveKeys.greenEastButtonOwaru, () => ref ItemScript.greenEastButtonOwaru),
        new(nameof(ItemScript.eastSoutiHintMiru), SaveKeys.eastSoutiHintMiru, () => ref ItemScript.eastSoutiHintMiru),
        new(nameof(ItemScript.canNageruHintMita), SaveKeys.canNageruHintMita, () => ref ItemScript.canNageruHintMita),
        new(nameof(ItemScript.bowSasuHintMita), SaveKeys.bowSasuHintMita, () => ref ItemScript.bowSasuHintMita),
        new(nameof(ItemScript.potachiNumberMita), SaveKeys.potachiNumberMita, () => ref ItemScript.potachiNumberMita),
        new(nameof(ItemScript.saraHintMita), SaveKeys.saraHintMita, () => ref ItemScript.saraHintMita),
        new(nameof(ItemScript.switchTorituketa), SaveKeys.switchTorituketa, () => ref ItemScript.switchTorituketa),
        new(nameof(ItemScript.blueRoomLightNo), SaveKeys.blueRoomLightNo, () => ref ItemScript.blueRoomLightNo),
        new(nameof(ItemScript.switchToru), SaveKeys.switchToru, () => ref ItemScript.switchToru),
        new(nameof(ItemScript.pleartToru), SaveKeys.pleartToru, () => ref ItemScript.pleartToru),
        new(nameof(ItemScript.catCanToru), SaveKeys.catCanToru, () => ref ItemScript.catCanToru),
        new(nameof(ItemScript.catCanFutatukiToru), SaveKeys.catCanFutatukiToru, () => ref ItemScript.catCanFutatukiToru),
        new(nameof(ItemScript.paperToru), SaveKeys.paperToru, () => ref ItemScript.paperToru),
        new(nameof(ItemScript.bowToru), SaveKeys.bowToru, () => ref ItemScript.bowToru),
        new(nameof(ItemScript.potachiToru), SaveKeys.potachiToru, () => ref ItemScript.potachiToru),
        new(nameof(ItemScript.meganeToru), SaveKeys.meganeToru, () => ref ItemScript.meganeToru),
        new(nameof(ItemScript.keyToru), SaveKeys.keyToru, () => ref ItemScript.keyToru),
        new(nameof(ItemScript.saraToru), SaveKeys.saraToru, () => ref ItemScript.saraToru),
        new(nameof(ItemScript.specialBowToru), SaveKeys.specialBowToru, () => ref ItemScript.specialBowToru),
        new(nameof(ItemScript.pleartTwoToru), SaveKeys.pleartTwoToru, () => ref ItemScript.pleartTwoToru),
        new(nameof(ItemScript.catCanEnptyToru), SaveKeys.catCanEnptyToru, () => ref ItemScript.catCanEnptyToru),
        new(nameof(ItemScript.saraOnMealToru), SaveKeys.saraOnMealToru, () => ref ItemScript.saraOnMealToru),
        new(nameof(ItemScript.catCanToruOpen), SaveKeys.catCanToruOpen, () => ref ItemScript.catCanToruOpen),
        new(nameof(ItemScript.hintMitaNo), SaveKeys.hintMitaNo, () => ref ItemScript.hintMitaNo),
    };

    /// <summary>
    /// Looks an entry up by field name, not by key, and case counts: "keyToru" finds the entry
    /// whose key is "KeyToruSave", while passing "KeyToruSave" throws. Single throws an
    /// InvalidOperationException both when nothing matches and when two entries share a name, so
    /// callers never get null. It scans the whole list on each call.
    /// </summary>
    public static ProgressEntry ByField(string field) => Stored.Single(e => e.Field == field);
}
