/*
 * Creates the process's banner and shows it once its ad has loaded. Start runs its body for the
 * first instance only, then LoadAd creates the view, attaches handlers and sends the request. The
 * view is static, so it outlives the component and RewardedAdScript can show it again.
 */
using FourDoors.Game.Platform;

namespace FourDoors.Game.Ads;

/// <summary>The one banner at the bottom of the screen, created and requested once per process.</summary>
public class BannerAdScript : Component
{
    public static IBannerView? _bannerView;
    public static int requNo;

    private string _adUnitId = AdSettings.BannerAdUnitId;

    private IBannerAdService Service => Host.Service<IBannerAdService>() ?? NoAds.Instance;

    public override void Start()
    {
        // Later instances, such as after a scene change, stop here; otherwise each would attach
        // another pair of handlers to the shared view.
        if (requNo != 0) return;
        requNo = 1;
        Service.SetEventsOnMainThread(true);
        Service.Initialize(() => { });
        LoadAd();
    }

    public void LoadAd()
    {
        if (_bannerView == null) CreateBannerView();
        var view = _bannerView!;
        // The local variable keeps the handler on the view it was attached to, even if the static
        // field is cleared later.
        view.OnBannerAdLoaded += () =>
        {
            Debug.Log("ロードされました - 表示します");
            view.Show();
        };
        view.OnBannerAdLoadFailed += _ => Debug.Log("ロード失敗しました");
        var request = new AdRequest();
        Debug.Log("Loading banner ad.");
        view.LoadAd(request);
    }

    public void CreateBannerView()
    {
        Debug.Log("Creating banner view");
        if (_bannerView != null) DestroyAd();
        var size = Service.AdaptiveBannerSizeForPortrait(IBannerAdService.FullWidth);
        _bannerView = Service.CreateBanner(_adUnitId, size, BannerPosition.Bottom);
    }

    public void DestroyAd()
    {
        if (_bannerView == null) return;
        Debug.Log("Destroying banner ad.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    public static void ResetProcessState()
    {
        _bannerView = null;
        requNo = 0;
    }
}
