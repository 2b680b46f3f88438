/*
 * Separates the ad components from whichever service is behind them. A component passes itself as
 * listener, or subscribes to a banner's events, and learns the outcome through those callbacks,
 * not from return values. NoAds implements both service interfaces and answers inside the call
 * itself, so callers must be ready for a reply before their request returns.
 */
namespace FourDoors.Game.Ads;

// What the ad components need of an ad service, and nothing more. Callbacks arrive on the game's thread.

public enum InitializationError { ServiceUnavailable, Internal }
public enum LoadError { NoFill, NotInitialized, Internal }
public enum ShowError { NotReady, Internal }
public enum ShowCompletionState { Completed, Skipped }

public interface IInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(InitializationError error, string message);
}

/// <summary>
/// The placement id is handed back so that a listener can tell which request was answered.
/// </summary>
public interface ILoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, LoadError error, string message);
}

public interface IShowListener
{
    void OnAdShowFailure(string placementId, ShowError error, string message);
    void OnAdShowStart(string placementId);
    void OnAdShowClick(string placementId);
    void OnAdShowComplete(string placementId, ShowCompletionState showCompletionState);
}

public interface IRewardedAdService
{
    bool IsSupported { get; }
    string PlatformName { get; }
    void Initialize(string gameId, bool testMode, IInitializationListener listener);
    void Load(string placementId, ILoadListener listener);
    void Show(string placementId, IShowListener listener);
}

public sealed record AdRequest;
public readonly record struct BannerSize(int Width, int Height);
public enum BannerPosition { Bottom }

/// <summary>
/// Subscribe before LoadAd: an implementation may raise the failure event during that call, and a
/// later subscriber would miss it.
/// </summary>
public interface IBannerView
{
    event Action? OnBannerAdLoaded;
    event Action<string>? OnBannerAdLoadFailed;
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}

public interface IBannerAdService
{
    /// <summary>Width argument meaning the full width of the screen.</summary>
    const int FullWidth = -1;
    void SetEventsOnMainThread(bool onMainThread);
    void Initialize(Action onComplete);
    /// <summary>
    /// Takes FullWidth as well as a real width; the result is what CreateBanner expects as its
    /// size.
    /// </summary>
    BannerSize AdaptiveBannerSizeForPortrait(int width);
    IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position);
}

/// <summary>The identifiers the ad services know this game by (not secrets).</summary>
public static class AdSettings
{
    public const string RewardedGameId = "fourdoors-desktop";
    public const string BannerAdUnitId = "fourdoors-banner-bottom";
}
