using System.Numerics;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.GiftCode;

// The reward flight into the counter, and the tip.
public sealed partial class GiftCodeUI
{
    /// <summary>How many icons fly for a granted reward.</summary>
    public const int RewardIcons = 15;

    private const float TipFadeSeconds = 0.3f;
    private const float TipHoldSeconds = 2f;
    private const float CounterScaleSeconds = 0.5f;

    private Label _tips = null!;
    private Image _counterIcon = null!;
    private Label _counterText = null!;
    private Tween? _tipTween;

    /// <summary>The template of one flying reward icon (set with the layout).</summary>
    public Node? prop { get; set; }

    /// <summary>The last copy of <see cref="prop"/>.</summary>
    public Node? propClone { get; private set; }

    /// <summary>The icons of the two rewards, for the flying copies and the counter (set with the layout).</summary>
    public string LingyuanSprite { get; set; } = "";

    public string TalentSprite { get; set; } = "";

    public Vector2 startPos { get; private set; }
    public Vector2 curvePos { get; private set; }
    public Vector2 endPos { get; private set; }

    /// <summary>The counter "EndPos": its card, the reward's icon ("Icon") and the amount ("Text").</summary>
    public Node endPosText { get; private set; } = null!;

    /// <summary>The page's tip text.</summary>
    public Label tips => _tips;

    private void FindRewardParts()
    {
        _tips = Node.Get<Label>("Tips");
        _tips.Alpha = 0;
        endPosText = Node.Get("EndPos");
        _counterIcon = endPosText.Get<Image>("Icon");
        _counterText = endPosText.Get<Label>("Text");
        endPosText.Scale = new Vector2(0, 0);
    }

    /// <summary>Sends <paramref name="value"/> icons flying from the input into the counter and shows the amount.</summary>
    public void PlayingAni(int value, int amount)
    {
        Node template = prop ?? throw new InvalidOperationException($"'{Node}' has no prop template");
        string sprite = isLingyuan ? LingyuanSprite : TalentSprite;
        _counterIcon.Sprite = sprite;
        for (int index = 0; index < value; index++)
        {
            propClone = template.Clone();
            Node.AddChild(propClone);
            propClone.Require<Image>().Sprite = sprite;
            propClone.SetActive(true);
            startPos = Node.InverseTransformPoint(inputGiftCode.Node.WorldPosition);
            curvePos = Node.InverseTransformPoint(Node.WorldPosition);
            endPos = Node.InverseTransformPoint(endPosText.WorldPosition);
            propClone.LocalPosition = startPos;
            PropBezierObj flight = propClone.GetComponent<PropBezierObj>() ?? propClone.AddComponent<PropBezierObj>();
            flight.starPos = startPos;
            flight.curvPos = curvePos;
            flight.enPos = endPos;
        }
        endPosText.TweenScale(1f, CounterScaleSeconds);
        TipsCtrl((isLingyuan ? "恭喜您获得灵元奖励：+" : "恭喜你获得天赋刷新次数：+") + Amount(amount), true);
        _counterText.Text = Amount(amount);
    }

    /// <summary>
    /// Shows <paramref name="res"/>: fades in over 0.3 s, stays 2 s, fades out over 0.3 s; after a granted reward
    /// (<paramref name="isOk"/>) the counter then shrinks away and the page closes, about 2.6 s after the answer.
    /// </summary>
    public void TipsCtrl(string res, bool isOk)
    {
        _tips.Text = res;
        _tipTween?.Kill();
        _tipTween = _tips.TweenAlpha(1f, TipFadeSeconds).OnComplete(() =>
        {
            _tipTween = _tips.TweenAlpha(0f, TipFadeSeconds).SetDelay(TipHoldSeconds).OnComplete(() =>
            {
                if (!isOk) return;
                endPosText.TweenScale(new Vector2(0, 0), CounterScaleSeconds);
                Node.SetActive(false);
            });
        });
    }
}
