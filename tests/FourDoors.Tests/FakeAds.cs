/*
 * Stands in for both the rewarded and the banner ad service. Requests are written as text to one
 * list in the order they came, and the listener of the latest request of each kind is kept, so a
 * test decides when and how to answer it. Banners are kept too, and their events fire only through
 * the Raise methods.
 */
using FourDoors.Game.Ads;

namespace FourDoors.Tests;

/// <summary>An ad service that does nothing by itself: the test calls back, and reads what was asked.</summary>
public sealed class FakeAds : IRewardedAdService, IBannerAdService
{
    public bool IsSupported { get; set; } = true;
    public string PlatformName => "TestPlatform";
    public List<string> Calls { get; } = new();
    public IInitializationListener? InitListener;
    public ILoadListener? LoadListener;
    public IShowListener? ShowListener;
    public List<FakeBanner> Banners { get; } = new();

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        Calls.Add($"Initialize {gameId} test={testMode}");
        InitListener = listener;
    }

    public void Load(string placementId, ILoadListener listener)
    {
        Calls.Add("Load " + placementId);
        LoadListener = listener;
    }

    public void Show(string placementId, IShowListener listener)
    {
        Calls.Add("Show " + placementId);
        ShowListener = listener;
    }

    public void SetEventsOnMainThread(bool onMainThread) => Calls.Add($"MainThread {onMainThread}");
    /// <summary>
    /// The callback is dropped, so code waiting for banner start-up to complete is not called back.
    /// </summary>
    public void Initialize(Action onComplete) => Calls.Add("Initialize banner");
    /// <summary>
    /// The same size for whatever width is asked, which keeps layout results predictable.
    /// </summary>
    public BannerSize AdaptiveBannerSizeForPortrait(int width) => new(720, 100);

    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        var b = new FakeBanner();
        Banners.Add(b);
        Calls.Add($"CreateBanner {adUnitId} {position}");
        return b;
    }

    public sealed class FakeBanner : IBannerView
    {
        public bool Shown, Destroyed;
        public int Loads, LoadedHandlers;
        private Action? _loaded;
        /// <summary>
        /// Counts subscriptions made, not those still active: add, remove, add gives 2.
        /// </summary>
        public event Action? OnBannerAdLoaded { add { _loaded += value; LoadedHandlers++; } remove { _loaded -= value; } }
        public event Action<string>? OnBannerAdLoadFailed;
        public void LoadAd(AdRequest request) => Loads++;
        public void Show() => Shown = true;
        public void Hide() => Shown = false;
        /// <summary>
        /// Only sets the flag; Shown keeps its last value.
        /// </summary>
        public void Destroy() => Destroyed = true;
        public void RaiseLoaded() => _loaded?.Invoke();
        public void RaiseFailed() => OnBannerAdLoadFailed?.Invoke("no fill");
    }
}
