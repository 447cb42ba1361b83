using System.Globalization;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// The splash advert's drawing: it counts its seconds down on the skip button and ends once, by itself, by the
/// skip button or by a tap on the advert.
/// </summary>
public sealed class AdSplashCard : Component
{
    private Label _skip = null!;
    private double _startTime = double.NaN;
    private bool _ended;

    public float Seconds { get; set; }

    public Action Dismissed { get; set; } = () => { };

    public Action Clicked { get; set; } = () => { };

    protected override void Awake()
    {
        _skip = Node.Get<Label>("Skip/Text");
        Node.Get<Button>("Skip").OnClick.AddListener(() => End(Dismissed));
        Node.Get<Button>("Advert").OnClick.AddListener(() => End(Clicked));
    }

    protected override void Update()
    {
        if (_ended) return;
        if (double.IsNaN(_startTime)) _startTime = Time.Time;
        var left = Seconds - (Time.Time - _startTime);
        _skip.Text = string.Format(CultureInfo.InvariantCulture, "跳过 {0}", (int)Math.Ceiling(Math.Max(0, left)));
        if (left <= 0) End(Dismissed);
    }

    private void End(Action report)
    {
        if (_ended) return;
        _ended = true;
        report();
    }
}
