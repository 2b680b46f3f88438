using System.Globalization;
using FourDoors.Game.Ads;
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
using FourDoors.Game.State;

namespace FourDoors;

/// <summary>
/// The desktop's offline ad service: it promotes the maker's other games. The banner is a strip at the
/// bottom of the screen; the rewarded "video" is a short full-screen card with a countdown, a skip
/// button and a button to the maker's other games. It runs on the game's frames, so its callbacks
/// arrive on the game's thread.
/// </summary>
public sealed class HouseAds : IRewardedAdService, IBannerAdService
{
    public const float InitSeconds = 0.1f;
    public const float LoadSeconds = 0.3f;
    public const float PromoSeconds = 5f;
    public const float SkipAfterSeconds = 1f;
    public const float BannerCycleSeconds = 8f;

    private static readonly string[] Promos = { "ads/promo01", "ads/promo02" };
    private static readonly string[] Banners = { "ads/banner01", "ads/banner02", "ads/banner03" };

    private readonly GameHost _host;
    private readonly List<(double Due, Action Call)> _due = new();
    private readonly SceneObject _bannerLayer, _promoLayer, _skip;
    private readonly PictureObject _bannerPicture, _promoPicture;
    private readonly TextObject _countdown;
    private int _promoIndex, _bannerIndex;
    private double _promoStart, _bannerSince;
    private (string Placement, IShowListener Listener)? _showing;
    private bool _initialised;

    /// <summary>For tests: the next show fails instead of playing.</summary>
    public bool FailNextShow { get; set; }
    /// <summary>For tests: the next load reports no fill.</summary>
    public bool FailNextLoad { get; set; }
    public bool Showing => _showing != null;
    public bool BannerShown => _bannerLayer.Active;

    public HouseAds(GameHost host)
    {
        _host = host;
        var o = host.Overlay;
        // The banner belongs with the game beneath it: the game's dialogs and menu dim it with the rest.
        _bannerLayer = o.Add(new SceneObject("houseBanner", 0, 1180, 720, 100) { DimmedWithScene = true });
        _bannerLayer.SetActive(false);
        _bannerPicture = _bannerLayer.Add(new PictureObject("houseBannerImage", Banners[0], 0, 0, 720, 100));
        _bannerLayer.Add(new ButtonObject("houseBannerButton", "houseBannerButton", () => LinkNotice.Open(host, GameLinks.DeveloperPage), 0, 0, 720, 100));

        _promoLayer = o.Add(new SceneObject("housePromo"));
        _promoLayer.SetActive(false);
        _promoPicture = _promoLayer.Add(new PictureObject("housePromoImage", Promos[0]));
        // Only this button leaves the game for the browser: a player tapping the card to get past it stays.
        _promoLayer.Add(new ButtonObject("houseOtherGamesButton", "houseOtherGamesButton", PromoClicked, 30, 30, 480, 90)
            { Art = "ads/otherGamesButton" });
        _promoLayer.Add(new PictureObject("houseCountdownBack", "ads/countdownBadge", 600, 30, 90, 90) { BlocksInput = false });
        _countdown = _promoLayer.Add(new TextObject("houseCountdown", "5", 44, 0xFFFFFFFF, 600, 30, 90, 90));
        _skip = _promoLayer.Add(new ButtonObject("SkipAdButton", "SkipAdButton", () => EndShow(ShowCompletionState.Skipped), 260, 1150, 200, 90)
            { Art = "ads/skipButton" });

        host.Tickers.Add(Tick);
        host.Busy.Add(() => _showing != null || _due.Count > 0);
    }

    public bool IsSupported => true;
    public string PlatformName => "Desktop";

    private void After(float seconds, Action call) => _due.Add((_host.Time + seconds, call));

    public void Initialize(string gameId, bool testMode, IInitializationListener listener) =>
        After(InitSeconds, () =>
        {
            _initialised = true;
            listener.OnInitializationComplete();
        });

    public void Load(string placementId, ILoadListener listener) =>
        After(LoadSeconds, () =>
        {
            if (!_initialised) listener.OnAdFailedToLoad(placementId, LoadError.NotInitialized, "the service is not initialised");
            else if (FailNextLoad)
            {
                FailNextLoad = false;
                listener.OnAdFailedToLoad(placementId, LoadError.NoFill, "no promotion to show");
            }
            else listener.OnAdLoaded(placementId);
        });

    public void Show(string placementId, IShowListener listener)
    {
        if (FailNextShow || _showing != null)
        {
            FailNextShow = false;
            After(0, () => listener.OnAdShowFailure(placementId, ShowError.NotReady, "the promotion could not be shown"));
            return;
        }
        _showing = (placementId, listener);
        _promoPicture.Art = Promos[_promoIndex++ % Promos.Length];
        _promoStart = _host.Time;
        _promoLayer.SetActive(true);
        _skip.SetActive(false);
        UpdateCountdown();
        listener.OnAdShowStart(placementId);
    }

    private void PromoClicked()
    {
        if (_showing is not { } s) return;
        s.Listener.OnAdShowClick(s.Placement);
        LinkNotice.Open(_host, GameLinks.DeveloperPage);
    }

    private void EndShow(ShowCompletionState state)
    {
        if (_showing is not { } s) return;
        _showing = null;
        _promoLayer.SetActive(false);
        s.Listener.OnAdShowComplete(s.Placement, state);
    }

    private void UpdateCountdown()
    {
        double left = Math.Max(0, PromoSeconds - (_host.Time - _promoStart));
        _countdown.Text = Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
    }

    private void Tick(float dt)
    {
        foreach (var d in _due.Where(d => d.Due <= _host.Time + 1e-9).OrderBy(d => d.Due).ToList())
        {
            _due.Remove(d);
            d.Call();
        }
        if (_showing != null)
        {
            UpdateCountdown();
            _skip.SetActive(_host.Time - _promoStart >= SkipAfterSeconds);
            if (_host.Time - _promoStart >= PromoSeconds) EndShow(ShowCompletionState.Completed);
        }
        if (_bannerLayer.Active && _host.Time - _bannerSince >= BannerCycleSeconds)
        {
            _bannerSince = _host.Time;
            _bannerPicture.Art = Banners[++_bannerIndex % Banners.Length];
        }
    }

    // The banner side.
    public void SetEventsOnMainThread(bool onMainThread) { }
    public void Initialize(Action onComplete) => After(InitSeconds, onComplete);
    public BannerSize AdaptiveBannerSizeForPortrait(int width) => new(720, 100);
    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position) => new Banner(this);

    /// <summary>For tests: the next banner load fails.</summary>
    public bool FailBannerLoad { get; set; }

    private sealed class Banner(HouseAds ads) : IBannerView
    {
        private bool _destroyed;
        public event Action? OnBannerAdLoaded;
        public event Action<string>? OnBannerAdLoadFailed;

        /// <summary>
        /// The banners are the game's own pictures, so there is nothing to wait for: the banner loads at
        /// once, and the main scene's first frame has it in place rather than the view jumping under it later.
        /// </summary>
        public void LoadAd(AdRequest request)
        {
            if (_destroyed) return;
            if (ads.FailBannerLoad) OnBannerAdLoadFailed?.Invoke("no banner to show");
            else OnBannerAdLoaded?.Invoke();
        }

        public void Show()
        {
            if (_destroyed) return;
            if (!ads._bannerLayer.Active) ads._bannerSince = ads._host.Time;
            ads._bannerLayer.SetActive(true);
        }

        public void Hide() => ads._bannerLayer.SetActive(false);

        public void Destroy()
        {
            _destroyed = true;
            Hide();
        }
    }
}
