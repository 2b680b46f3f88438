/*
 * Stands in for both ad services when the host has none registered. Rewarded requests are answered
 * with a failure before the call returns, and a banner reports failure as soon as it is asked to
 * load. Callers therefore run their normal failure paths and need no check for missing ads.
 */
namespace FourDoors.Game.Ads;

/// <summary>No ad service (--no-ads): initialisation fails at once, so hints are free and no banner shows.</summary>
public sealed class NoAds : IRewardedAdService, IBannerAdService
{
    public static readonly NoAds Instance = new();

    public bool IsSupported => false;
    public string PlatformName => "Desktop";

    public void Initialize(string gameId, bool testMode, IInitializationListener listener) =>
        listener.OnInitializationFailed(InitializationError.ServiceUnavailable, "ads are turned off");

    public void Load(string placementId, ILoadListener listener) =>
        listener.OnAdFailedToLoad(placementId, LoadError.NotInitialized, "ads are turned off");

    public void Show(string placementId, IShowListener listener) =>
        listener.OnAdShowFailure(placementId, ShowError.NotReady, "ads are turned off");

    public void SetEventsOnMainThread(bool onMainThread) { }
    /// <summary>
    /// The callback is not invoked, so nothing that must happen may depend on it.
    /// </summary>
    public void Initialize(Action onComplete) { }
    public BannerSize AdaptiveBannerSizeForPortrait(int width) => new(720, 100);
    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position) => new NoBanner();

    private sealed class NoBanner : IBannerView
    {
        /// <summary>
        /// Loading cannot succeed here, so handlers are accepted and dropped without being stored.
        /// </summary>
        public event Action? OnBannerAdLoaded { add { } remove { } }
        public event Action<string>? OnBannerAdLoadFailed;
        public void LoadAd(AdRequest request) => OnBannerAdLoadFailed?.Invoke("ads are turned off");
        public void Show() { }
        public void Hide() { }
        public void Destroy() { }
    }
}
