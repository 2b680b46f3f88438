using FourDoors.Game.Platform;

namespace FourDoors.Game.Ads;

/// <summary>
/// The hint dialog says what its yes button will do: while a promotion is loaded, that one may play
/// first; with none (ads off, or none could be loaded) the hint shows at once, and the dialog says so.
/// </summary>
public class HintDialogWords : Component
{
    public SceneObject adYesNoPanel = null!;
    /// <summary>The dialog's card as it reads without a promotion, laid over the one that mentions it.</summary>
    public SceneObject hintDialogFree = null!;

    public override void Update()
    {
        if (adYesNoPanel.ActiveInHierarchy) hintDialogFree.SetActive(!RewardedAdScript.loadSita);
    }
}
