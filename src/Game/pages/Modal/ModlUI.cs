using System.Collections;
using System.Globalization;
using System.Numerics;
using LifeSim.Game.Ads;
using LifeSim.Game.Analytics;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Modal;

/// <summary>
/// The result popup at the end of a life: the lingyuan earned, collected once with the left button or three
/// times with a rewarded video on the right; props fly into the amount while it counts, then it closes.
/// </summary>
public sealed partial class ModlUI : Component
{
    /// <summary>Props of the single amount's animation.</summary>
    public const int SingleProps = 5;

    /// <summary>Props of the triple amount's animation.</summary>
    public const int TripleProps = 15;

    /// <summary>Steps of the count.</summary>
    public const int CountSteps = 6;

    private const float OpenSeconds = 0.5f;
    private const string UpPropertyPath = "GameRoot/Audio/UpProperty";

    private static readonly Color AmountColour = Color.Parse("#876435");
    private static readonly Color FantasyTitleOutline = Color.Parse("#403e3e");

    private ILogger _log = null!;
    private bool _opened;
    private bool _subscribed;
    private bool _paid;
    private readonly RewardRequest _video = new();

    /// <summary>The title, set by the opener before opening.</summary>
    public string _titleValue { get; set; } = "";

    /// <summary>The base amount as decimal digits, set by the opener before opening.</summary>
    public string _contentValue { get; set; } = "0";

    /// <summary>The amount granted: the base amount or three times it.</summary>
    public int _newValue { get; private set; }

    /// <summary>Per world: left button, right button, background.</summary>
    public string[] _xiuXianSprites { get; set; } = [];
    public string[] _fantasySprites { get; set; } = [];

    /// <summary>The ×3 badge: index 1 fantasy, index 2 cultivation.</summary>
    public string[] _mulSprites { get; set; } = [];

    public Node _bg { get; private set; } = null!;
    public Label _titleComponent { get; private set; } = null!;
    public Label _contentComponent { get; private set; } = null!;
    public Button _leftBtn { get; private set; } = null!;
    public Button _rightBtn { get; private set; } = null!;
    public Node _mulImage { get; private set; } = null!;
    public Image _mul { get; private set; } = null!;

    /// <summary>The flying prop template.</summary>
    public Node? prop { get; set; }

    /// <summary>The flight points in the popup's local space.</summary>
    public Vector2 startPos { get; private set; }
    public Vector2 curvePos { get; private set; }
    public Vector2 endPos { get; private set; }

    /// <summary>True once the single amount is being granted.</summary>
    public bool oneOrThree { get; private set; }

    /// <summary>The triple amount's animation is due.</summary>
    public bool isMain { get; private set; }

    /// <summary>The single amount's animation is due.</summary>
    public bool isStimulate { get; private set; }

    /// <summary>The number shown while counting.</summary>
    public int result { get; private set; }

    /// <summary>The prop created last.</summary>
    public Node? propClone { get; private set; }

    protected override void Awake()
    {
        _log = Scene.Services.LoggerFactory.CreateLogger(nameof(ModlUI));
        _bg = Node.Get("Bg");
        _titleComponent = Node.Get<Label>("Bg/Title");
        _contentComponent = Node.Get<Label>("Bg/Content");
        _leftBtn = Node.Get<Button>("Bg/LeftBtn");
        _rightBtn = Node.Get<Button>("Bg/RightBtn");
        _mulImage = Node.Get("Bg/Content/Image");
        _mul = _mulImage.GetComponent<Image>() ?? throw new KeyNotFoundException($"'{_mulImage}' has no Image");
        _leftBtn.OnClick.AddListener(CollectOnce);
        _rightBtn.OnClick.AddListener(CollectThreeTimes);
        _bg.Scale = Vector2.Zero;
        ChangeOfWorld(this.Game().GameMgr.WorldIndex);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) this.Game().Events.Stimulate -= CllBlack;
        _subscribed = false;
        this.Game().ADMgr.BannerStates(BannerVisibility.Gone);
    }

    protected override void Update()
    {
        if (isMain)
        {
            isMain = false;
            PlayingAni(TripleProps);
        }
        if (isStimulate)
        {
            isStimulate = false;
            PlayingAni(SingleProps);
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && IsActiveAndEnabled) this.Game().ADMgr.LoadRewardVideo();
    }

    /// <summary>The look of world <paramref name="index"/>: 2 cultivation, 1 fantasy in the mixed scene; any other keeps the template's.</summary>
    public void ChangeOfWorld(int index)
    {
        string[] sprites;
        string badge;
        TextOutline? outline;
        switch (index)
        {
            case 2:
                sprites = _xiuXianSprites;
                badge = _mulSprites[2];
                outline = null;
                break;
            case 1 when !this.Game().GameMgr.IsFantasyOnly:
                sprites = _fantasySprites;
                badge = _mulSprites[1];
                outline = new TextOutline(FantasyTitleOutline);
                break;
            default:
                return;
        }
        SetSprite(_leftBtn.Node, sprites[0]);
        SetSprite(_rightBtn.Node, sprites[1]);
        SetSprite(_bg, sprites[2]);
        _mul.Sprite = badge;
        _contentComponent.Color = AmountColour;
        _titleComponent.Outline = outline;
    }

    /// <summary>Shows the popup, growing in over 0.5 s; the first opening writes the title and the amount.</summary>
    public void OpenModal()
    {
        ModalOpened(_log);
        Node.SetActive(true);
        _bg.TweenScale(1f, OpenSeconds);
        // Subscribed from the first opening until the popup is destroyed, once however often it opens.
        if (!_subscribed)
        {
            _subscribed = true;
            this.Game().Events.Stimulate += CllBlack;
        }
        if (_opened) return;
        _opened = true;
        _titleComponent.Text = _titleValue;
        _contentComponent.Text = AmountText(_contentValue);
    }

    /// <summary>Shrinks the popup away over 0.5 s, then hides it.</summary>
    public void CloseModal()
    {
        _bg.TweenScale(0f, OpenSeconds).OnComplete(() => Node.SetActive(false));
        this.Game().ADMgr.BannerStates(BannerVisibility.Gone);
    }

    /// <summary>Destroys the popup after <paramref name="time"/> seconds.</summary>
    public void DestroyModal(float time) => Node.Destroy(time);

    // ---- collecting ---------------------------------------------------------------------------

    private int BaseAmount => int.Parse(_contentValue, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private void CollectOnce()
    {
        PlaySound();
        var amount = BaseAmount;
        _newValue = amount;
        DisableButtons();
        oneOrThree = true;
        _paid = true;
        Grant(amount);
        PlayingAni(SingleProps);
    }

    private void CollectThreeTimes()
    {
        _video.Show(this.Game().ADMgr);
        PlaySound();
        DisableButtons();
    }

    /// <summary>
    /// The outcome of the video this popup asked for (any other is not its own); it may arrive on the ad SDK's
    /// thread, so the work goes to the main thread.
    /// </summary>
    public void CllBlack(bool isOk)
    {
        if (_video.Take()) this.Game().MainThread.Execute(() => TakeOutcome(isOk));
    }

    private void TakeOutcome(bool isOk)
    {
        // One popup pays once.
        if (_paid) return;
        _paid = true;
        var amount = BaseAmount;
        if (isOk)
        {
            _newValue = Counter.Times(amount, 3);
            Grant(_newValue);
            isMain = true;
            this.Game().AnalyticsMgr.RewardAD(RewardType.Attributes(RewardType.Lingyuan));
            return;
        }
        _newValue = amount;
        Grant(amount);
        isStimulate = true;
        oneOrThree = true;
        RewardMissed(_log);
        this.Game().GameMgr.ShowVideoFailed();
    }

    private void Grant(int amount)
    {
        var data = this.Game().LocalDataMgr;
        var record = data.LoadPlayerData() ?? this.Game().GameMgr.playerSaveData
            ?? throw new InvalidOperationException("There is no player record to add the lingyuan to");
        record.unExperience = Counter.Add(record.unExperience, amount);
        data.SavePlayerData(record);
    }

    private void DisableButtons()
    {
        DisabledLook.Disable(_leftBtn);
        DisabledLook.Disable(_rightBtn);
    }

    // ---- the animation ------------------------------------------------------------------------

    /// <summary>Sends <paramref name="count"/> props flying into the amount and starts the count.</summary>
    public void PlayingAni(int count)
    {
        var template = prop ?? throw new InvalidOperationException($"'{Node}' has no prop template");
        for (var i = 0; i < count; i++)
        {
            propClone = template.Clone();
            Node.AddChild(propClone);
            propClone.SetActive(true);
            PosLoad();
            propClone.LocalPosition = startPos;
            var flight = propClone.GetComponent<PropBezierObj>() ?? propClone.AddComponent<PropBezierObj>();
            flight.starPos = startPos;
            flight.curvPos = curvePos;
            flight.enPos = endPos;
        }
        StartCoroutine(JumpNumber(BaseAmount, _newValue, CountSteps));
    }

    /// <summary>The flight points: from the button pressed, bent about the popup's centre, into the amount.</summary>
    public void PosLoad()
    {
        startPos = ChangePosition(Node.Get(oneOrThree ? "Bg/LeftBtn" : "Bg/RightBtn").WorldPosition);
        curvePos = ChangePosition(Node.WorldPosition);
        endPos = ChangePosition(_contentComponent.Node.WorldPosition);
    }

    /// <summary>A world position in the popup's local space.</summary>
    public Vector2 ChangePosition(Vector2 worldPosition) => Node.InverseTransformPoint(worldPosition);

    /// <summary>
    /// After a second (and the ×3 badge growing in for the triple amount), counts from <paramref name="start"/>
    /// towards <paramref name="end"/> in <paramref name="jump"/> steps 0.1 s apart, each adding
    /// (end − start) / jump; then shows <paramref name="end"/> itself, waits a second and closes.
    /// </summary>
    public IEnumerator JumpNumber(int start, int end, int jump)
    {
        yield return Wait.Seconds(1);
        if (!oneOrThree) _mulImage.TweenScale(1f, OpenSeconds);
        var step = (end - start) / jump;
        result = start;
        for (var i = 0; i < jump; i++)
        {
            result += step;
            _contentComponent.Text = AmountText(result);
            yield return Wait.Seconds(0.1);
        }
        result = end;
        _contentComponent.Text = AmountText(end);
        yield return Wait.Seconds(1);
        CloseModal();
    }

    private static string AmountText(object amount) => string.Format(CultureInfo.InvariantCulture, "{0}点", amount);

    private void PlaySound() => Scene.Find(UpPropertyPath)?.GetComponent<AudioSource>()?.Play();

    private static void SetSprite(Node node, string sprite)
    {
        if (node.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "打开模态窗")]
    private static partial void ModalOpened(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "没拿到奖励")]
    private static partial void RewardMissed(ILogger logger);
}
