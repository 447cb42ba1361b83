using LifeSim.Engine;
using LifeSim.Game.Ads;
using LifeSim.Platform.Input;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Playing;

/// <summary>
/// The playing page: a life as a scrolling list of messages with the eight attributes in the status bar.
/// Each counted tap runs one step of the engine and shows what it produced; a death or a victory closes the
/// life with a figure, the end view and the result popup.
/// </summary>
public sealed partial class PlayingUI : Component, IPointerClickHandler, ILifeShown
{
    /// <summary>Seconds that must run between two counted taps.</summary>
    public const float TapCoolDown = 0.5f;

    /// <summary>Seconds from the page's creation to the first banner request, and the period after it.</summary>
    public const float FirstBannerDelay = 15f;
    public const float BannerPeriod = 30f;

    /// <summary>The banner's visibility that hides it.</summary>
    public const int BannerGone = 8;

    private ILogger _log = null!;
    private Node _scrollViewNode = null!;
    private ScrollView _scrollView = null!;
    private Node _messageList = null!;
    private Node _endView = null!;
    private readonly Label[] _statusNumbers = new Label[StatusNames.Length];
    private Node? _choiceRow;
    private bool _endingNoted;
    private Node? _answerText;
    private double _coolDownSince;

    /// <summary>The status bar's number texts under "Title", in snapshot order.</summary>
    public static readonly string[] StatusNames = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];

    // ---- set in the scene -------------------------------------------------------------------

    /// <summary>The plain message template (texts "Text/Title", "Text/Content").</summary>
    public Node? _msgClass { get; set; }

    /// <summary>The choice message template (adds "Ctrl/Yes_Btn", "Ctrl/No_Btn" and "Clicked_Text").</summary>
    public Node? _msgClass_btn { get; set; }

    /// <summary>End screen template of the mixed build.</summary>
    public Node? _overGame { get; set; }

    /// <summary>End screen template of the fantasy-only build.</summary>
    public Node? _overGame_F { get; set; }

    /// <summary>End screen backgrounds by world: fantasy, cultivation.</summary>
    public string[] _overBg { get; set; } = [];

    /// <summary>End screen return-button images by world: fantasy, cultivation.</summary>
    public string[] _overReturn { get; set; } = [];

    /// <summary>Scene path of the fantasy world's music source.</summary>
    public string FantasyMusic { get; set; } = "GameRoot/Audio/FantasyMusic";

    /// <summary>Scene path of the cultivation world's music source.</summary>
    public string XiuXianMusic { get; set; } = "GameRoot/Audio/CultivationMusic";

    /// <summary>Scene path of the main button sound.</summary>
    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    // ---- state ------------------------------------------------------------------------------

    /// <summary>The record shown last.</summary>
    public EventRecord? _mainData { get; private set; }

    // The step that brought _mainData: its age and the points after it, as the page shows them.
    private LifeStep _shown;

    /// <summary>The attribute snapshot that came with <see cref="_mainData"/>.</summary>
    public int[] states { get; private set; } = new int[PlayerMod.AttributeCount];

    /// <summary>Taps on the page advance the life.</summary>
    public bool _isTouch { get; private set; } = true;

    /// <summary>Set once the cool-down has run out; a tap counts only then.</summary>
    public bool _CdFlag { get; private set; }

    /// <summary>Seconds the cool-down has run.</summary>
    public float _CdValue { get; private set; }

    /// <summary>The life has not ended in a death.</summary>
    public bool isLive { get; private set; } = true;

    /// <summary>Seconds counted towards the next banner request.</summary>
    public float delayTime { get; private set; } = FirstBannerDelay;

    public float BannerRefrashTime => BannerPeriod;

    /// <summary>The rank name at death; empty until then.</summary>
    public string DeathProfession { get; private set; } = "";

    /// <summary>The result popup of this life, made when the page is shown.</summary>
    public ModlUI? _Modal { get; private set; }

    /// <summary>The message list ("Content/ScrollView/Viewport/Content").</summary>
    public Node MessageList => _messageList;

    // ---- lifecycle ----------------------------------------------------------------------------

    protected override void Awake()
    {
        _log = Scene.Services.LoggerFactory.CreateLogger(nameof(PlayingUI));
        var title = Node.Get("Title");
        for (var i = 0; i < StatusNames.Length; i++)
            _statusNumbers[i] = title.Get<Label>(StatusNames[i] + "/Num");
        var content = Node.Get("Content");
        _scrollViewNode = content.Get("ScrollView");
        _scrollView = _scrollViewNode.GetComponent<ScrollView>()
                      ?? throw new InvalidOperationException($"'{_scrollViewNode}' has no ScrollView");
        _messageList = _scrollViewNode.Get("Viewport/Content");
        _endView = Node.Get("EndView");
        _endView.Get<Button>("Btn_1").OnClick.AddListener(AnalyseBtn);
        _endView.Get<Button>("Btn_2").OnClick.AddListener(EndBtn);
        FindAutoPlay();
    }

    protected override void OnEnable()
    {
        var game = this.Game().GameMgr;
        _isTouch = true;
        ResetCoolDown();
        _Modal = game.CreateMoeal();
        GetData();
        AudioFunc(true);
        game.IOSBgmCtrl(false);
        if (game.IsBanner == "1")
        {
            this.Game().ADMgr.banner = null;
            this.Game().ADMgr.LoadRewardVideo();
        }
    }

    /// <summary>Hidden or destroyed: the world music stops, the main music plays again and the popup goes.</summary>
    protected override void OnDisable()
    {
        AudioFunc(false);
        this.Game().GameMgr.IOSBgmCtrl(true);
        _Modal?.DestroyModal(0);
        _Modal = null;
    }

    protected override void Update()
    {
        if (isLive)
        {
            delayTime += Time.DeltaTime;
            if (this.Game().GameMgr.IsBanner == "1" && delayTime >= BannerRefrashTime)
            {
                this.Game().ADMgr.LoadBanner(this.Game().ADMgr.PlayingBannerPosId, 0);
                delayTime = 0;
            }
        }
        else
        {
            this.Game().ADMgr.BannerStates(BannerGone);
        }

        if (!_CdFlag)
        {
            _CdValue = (float)(Time.Time - _coolDownSince);
            if (_CdValue > TapCoolDown) _CdFlag = true;
        }
        AutoPlayTap();
    }

    // ---- input --------------------------------------------------------------------------------

    /// <summary>A tap anywhere on the page: one step when taps are on and the cool-down has run out.</summary>
    public void OnPointerClick(PointerEventData eventData) => Tap();

    /// <summary>One step when taps are on and the cool-down has run out; true when it stepped.</summary>
    private bool Tap()
    {
        if (!_isTouch || !_CdFlag) return false;
        GetData();
        ResetCoolDown();
        return true;
    }

    private void ResetCoolDown()
    {
        _CdFlag = false;
        _CdValue = 0;
        _coolDownSince = Time.Time;
    }

    /// <summary>
    /// Lets taps advance the life again after the companion's head animation of a plain record, unless the
    /// life ended meanwhile (a victory with her cue would otherwise go on past its end).
    /// </summary>
    private void TouchOn()
    {
        if (!_endView.ActiveSelf) _isTouch = true;
    }

    private void PlaySound(string path) => Scene.Find(path)?.GetComponent<AudioSource>()?.Play();
}
