/*
 * Drives the rewarded ad through initialise, load and show, with each step started by the callback
 * of the one before. The component is its own listener for all three. Its state is static:
 * loadSita follows the latest initialisation or load reply, and HintDialogWords reads it to choose
 * the dialog's wording.
 */
using FourDoors.Game.Platform;

namespace FourDoors.Game.Ads;

/// <summary>
/// Keeps one rewarded video loaded for the hint dialog: initialises the service once per process,
/// reloads after every shown or failed ad, and brings the banner back afterwards.
/// </summary>
public class RewardedAdScript : Component, IInitializationListener, ILoadListener, IShowListener
{
    public const string REWARDED_VIDEO_PLACEMENT = "Vr38Reward";

    public static int rewardAdrequNo;
    public static bool loadSita;

    public delegate void DebugEvent(string msg);
    public static event DebugEvent? OnDebugLog;

    private string gameID = AdSettings.RewardedGameId;

    private IRewardedAdService Service => Host.Service<IRewardedAdService>() ?? NoAds.Instance;

    public override void Start()
    {
        if (rewardAdrequNo != 0) return;
        if (Service.IsSupported) DebugLog($"{Service.PlatformName}: the ad service supports this platform");
        // Set before Initialize because a service may reply inside that call. A failed
        // initialisation leaves it set, so later instances do not try again.
        rewardAdrequNo = 1;
        Initialize();
        DebugLog("広告の初期化 広告関連のイベントが発生するように登録");
    }

    public void Initialize() => Service.Initialize(gameID, false, this);
    public void LoadRewardedAd() => Service.Load(REWARDED_VIDEO_PLACEMENT, this);
    public void ShowRewardedAd() => Service.Show(REWARDED_VIDEO_PLACEMENT, this);
    /// <summary>
    /// Only stores the id; it takes effect at the next Initialize.
    /// </summary>
    public void OnGameIDFieldChanged(string newInput) => gameID = newInput;

    private void DebugLog(string msg)
    {
        OnDebugLog?.Invoke(msg);
        Debug.Log(msg);
    }

    public void OnInitializationComplete()
    {
        DebugLog("Init Success");
        LoadRewardedAd();
    }

    public void OnInitializationFailed(InitializationError error, string message)
    {
        DebugLog($"Init Failed: [{error}]: {message}");
        loadSita = false;
    }

    public void OnAdLoaded(string placementId)
    {
        DebugLog("Load Success: " + placementId);
        loadSita = true;
    }

    /// <summary>
    /// Does not ask for another load. With NoAds the failure arrives inside Load, so retrying here
    /// would recurse without end.
    /// </summary>
    public void OnAdFailedToLoad(string placementId, LoadError error, string message)
    {
        DebugLog($"Load Failed: [{error}:{placementId}] {message}");
        loadSita = false;
    }

    /// <summary>
    /// With NoAds, Show leads here, the new load fails at once, loadSita becomes false and the
    /// chain ends. The banner may not exist, hence the null check.
    /// </summary>
    public void OnAdShowFailure(string placementId, ShowError error, string message)
    {
        DebugLog($"{nameof(OnAdShowFailure)}: [{error}]: {message}");
        LoadRewardedAd();
        BannerAdScript._bannerView?.Show();
    }

    public void OnAdShowStart(string placementId) => DebugLog($"{nameof(OnAdShowStart)}: {placementId}");
    public void OnAdShowClick(string placementId) => DebugLog($"{nameof(OnAdShowClick)}: {placementId}");

    /// <summary>
    /// Skipped and completed ads are treated alike: the state is only logged, and the next ad is
    /// requested either way.
    /// </summary>
    public void OnAdShowComplete(string placementId, ShowCompletionState showCompletionState)
    {
        DebugLog($"{nameof(OnAdShowComplete)}: [{showCompletionState}]: {placementId}");
        LoadRewardedAd();
        BannerAdScript._bannerView?.Show();
    }

    /// <summary>Forgets the subscribers and guards, as a new process has them.</summary>
    public static void ResetProcessState()
    {
        rewardAdrequNo = 0;
        loadSita = false;
        OnDebugLog = null;
    }
}
