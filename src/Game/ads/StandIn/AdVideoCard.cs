using System.Globalization;
using System.Numerics;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// An advert card over the game: a little animated "video" and a countdown of its seconds, with a close button.
/// At the end of the countdown it reports <see cref="Watched"/> once; it reports <see cref="Closed"/> once, when
/// the player closes it, or by itself shortly after the end when it closes itself. It takes every pointer below it.
/// </summary>
public sealed class AdVideoCard : Component
{
    /// <summary>Seconds the card stays after the end when it closes itself.</summary>
    public const float EndHoldSeconds = 0.8f;

    private const float FadeSeconds = 0.25f;

    private Label _countdown = null!;
    private Node _progress = null!;
    private Image _screen = null!;
    private Node _play = null!;
    private Node _shine = null!;
    private Node[] _bars = [];
    private double _startTime = double.NaN;
    private bool _watched;
    private bool _closed;

    public float Seconds { get; set; }

    public bool ClosesItself { get; set; }

    public Action Watched { get; set; } = () => { };

    public Action Closed { get; set; } = () => { };

    /// <summary>Whether the countdown reached its end.</summary>
    public bool IsWatched => _watched;

    /// <summary>Shows a card under the platform's overlay; on the UI thread.</summary>
    public static AdVideoCard Show(DesktopAdPlatform platform, string caption, float seconds, bool closesItself, Action watched, Action closed)
    {
        var node = platform.Spawn("VideoCard", platform.Overlay);
        var card = node.GetComponent<AdVideoCard>() ?? throw new InvalidOperationException("The video card template has no AdVideoCard");
        node.Get<Label>("Card/Caption").Text = caption;
        card.Seconds = seconds;
        card.ClosesItself = closesItself;
        card.Watched = watched;
        card.Closed = closed;
        return card;
    }

    protected override void Awake()
    {
        _countdown = Node.Get<Label>("Card/Countdown");
        _progress = Node.Get("Card/Progress/Fill");
        _screen = Node.Get<Image>("Card/Screen");
        _play = Node.Get("Card/Screen/Play");
        _shine = Node.Get("Card/Screen/Shine");
        _bars = Node.Get("Card/Screen/Bars").Children.ToArray();
        Node.Get<Button>("Card/Close").OnClick.AddListener(Close);
        var card = Node.Get("Card");
        card.Scale = new Vector2(0.9f);
        card.TweenScale(1f, FadeSeconds);
    }

    protected override void Update()
    {
        if (double.IsNaN(_startTime)) _startTime = Time.Time;
        var elapsed = (float)(Time.Time - _startTime);
        Animate(elapsed);
        if (_watched) return;
        var left = Math.Max(0f, Seconds - elapsed);
        _progress.Scale = new Vector2(Seconds <= 0 ? 1f : Math.Min(1f, elapsed / Seconds), 1f);
        _countdown.Text = Seconds <= 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0} 秒后可领取奖励", (int)MathF.Ceiling(left));
        if (left > 0) return;
        _watched = true;
        if (Seconds > 0) _countdown.Text = "奖励已到账";
        Watched();
        if (ClosesItself) Invoke(Close, EndHoldSeconds);
    }

    /// <summary>Closes the card (the close button, or by itself after the end).</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        CancelInvoke();
        Closed();
        Node.Destroy();
    }

    // The "video": its colour drifts, the bars bounce, the play mark breathes and a shine sweeps across.
    private void Animate(float t)
    {
        var hue = 0.58f + 0.08f * MathF.Sin(t * 0.9f);
        _screen.Color = FromHsv(hue, 0.55f, 0.85f);
        for (var i = 0; i < _bars.Length; i++)
            _bars[i].Scale = new Vector2(1f, 0.35f + 0.65f * MathF.Abs(MathF.Sin(t * 3.1f + i * 0.7f)));
        _play.Scale = new Vector2(1f + 0.06f * MathF.Sin(t * 4f));
        var sweep = (t % 1.8f) / 1.8f;
        _shine.LocalPosition = new Vector2(-420 + 840 * sweep, 0);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var i = (int)MathF.Floor(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), u = v * (1 - (1 - f) * s);
        var (r, g, b) = i switch
        {
            0 => (v, u, p),
            1 => (q, v, p),
            2 => (p, v, u),
            3 => (p, q, v),
            4 => (u, p, v),
            _ => (v, p, q),
        };
        return new Color(r, g, b, 1f);
    }
}
