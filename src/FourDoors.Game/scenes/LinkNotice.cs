using FourDoors.Game.Platform;

namespace FourDoors.Game.Scenes;

/// <summary>
/// The game's links, and what the player sees when one cannot be opened (a machine without a
/// browser): a small message over everything that says so and shows the address as text, to be
/// typed in elsewhere, closed by its OK button or Escape. It lives in the host's overlay, so it
/// serves the title, the ending and the promotions alike, and outlasts a scene change.
/// </summary>
public sealed class LinkNotice
{
    public const string OkButtonName = "linkNoticeOkButton";
    public static readonly RectF Card = new(20, 430, 680, 420);
    private static readonly RectF AddressField = new(16, 224, 640, 60);
    private static readonly RectF Ok = new(221, 300, 230, 90);

    private readonly GameHost _host;
    private readonly SceneObject _layer;
    private readonly TextObject _address;

    private LinkNotice(GameHost host)
    {
        _host = host;
        _layer = host.Overlay.Add(new SceneObject("linkNotice"));
        _layer.SetActive(false);
        _layer.Add(new FillObject("linkNoticeDim", 0x000000AA));
        var card = _layer.Add(new PictureObject("linkNoticeCard", "ui/linkNotice", Card.X, Card.Y, Card.W, Card.H));
        _address = card.Add(new TextObject("linkNoticeAddress", "", 32, 0xF3C16AFF, AddressField.X, AddressField.Y, AddressField.W, AddressField.H));
        var ok = card.Add(new ButtonObject(OkButtonName, OkButtonName, Close, Ok.X, Ok.Y, Ok.W, Ok.H));
        host.EscapeButtons.Add(ok);
    }

    /// <summary>The host's one notice, made on first use.</summary>
    public static LinkNotice For(GameHost host)
    {
        if (host.Service<LinkNotice>() is { } notice) return notice;
        notice = new LinkNotice(host);
        host.AddService(notice);
        return notice;
    }

    /// <summary>Opens a link; should the system fail to, now or later, the notice shows its address.</summary>
    public static void Open(GameHost host, string url)
    {
        var opening = host.App.OpenUrl(url);
        if (opening.IsCompleted)
        {
            if (!Opened(opening)) For(host).Show(url);
            return;
        }
        // An opener that finds no browser says so when it exits; the answer comes back to the game's thread.
        opening.ContinueWith(t =>
        {
            if (!Opened(t)) host.Post(() => For(host).Show(url));
        }, TaskScheduler.Default);
    }

    private static bool Opened(Task<bool> t) => t.IsCompletedSuccessfully && t.Result;

    public bool Shown => _layer.ActiveInHierarchy;
    public string Address => _address.Text;

    public void Show(string url)
    {
        _address.Text = url;
        // In front of whatever the overlay shows now (a promotion that was playing when its button was pressed).
        _host.Overlay.Add(_layer);
        _layer.SetActive(true);
        Debug.Log($"link not opened, shown to the player: {url}");
    }

    public void Close() => _layer.SetActive(false);
}
