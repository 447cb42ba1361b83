using LifeSim.Game.Ads;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Start;

/// <summary>
/// The start page, the hub between lives: start a life, open the experience, friendship and gift-code pages,
/// switch the sound, read the privacy policy, the user agreement and the age note, join the community group.
/// Its first start also picks the first world and starts the app-wide services.
/// </summary>
public sealed partial class LoginUI : Component
{
    private const float ButtonFadeSeconds = 1.5f;
    private const float OpenNextDelaySeconds = 0.1f;
    private const double BannerReloadSeconds = 15;
    private const int BannerTopCentre = 1;
    private const int BannerGone = 8;

    private Image _button = null!;
    private Image _strengthen = null!;
    private Image _friendShip = null!;
    private Node _friendShipGoldText = null!;
    private Label _versionObj = null!;
    private Button _agrBtn = null!;
    private Button _priBtn = null!;
    private Button _ageBtn = null!;
    private Node _closeBgAudio = null!;
    private Node _opennBgAudio = null!;
    private Node _other = null!;
    private Node _otherY = null!;
    private Node _AgeAppropriateTips = null!;
    private Node _AgeTips = null!;
    private Node _cinstell = null!;
    private Node qq = null!;
    private Button GiftBtn = null!;
    private Node GiftCodePage = null!;
    private string _version = "";
    private double _bannerCounted;
    private double _bannerCountingSince;
    private bool _firstLifeDue;
    private ILogger _log = null!;

    /// <summary>The friendship button's two looks: 0 normal, 1 gold.</summary>
    public string[] friendsBtn { get; set; } = [];

    /// <summary>The friendship page object (<see cref="FriendsShipUIExcept"/>); none in a scene without it.</summary>
    public Node? friendShip { get; set; }

    /// <summary>Set to 1 when the page is created and each time it is shown.</summary>
    public int _bgAudioIndex { get; private set; }

    /// <summary>Seconds the page has been shown since the timer last reloaded the banner (kept while hidden).</summary>
    public double delayTime => _bannerCounted + (Time.Time - _bannerCountingSince);

    private GameMgr Game => this.Game().GameMgr;

    /// <summary>"Audio" under the page's parent's parent: the effect sources.</summary>
    private Node EffectSources => Node.Parent!.Parent!.Get("Audio");

    protected override void Awake()
    {
        _bgAudioIndex = 1;
        _log = Scene.Services.LoggerFactory.CreateLogger("LoginUI");
        _version = Scene.Services.Application.Version;
        FindObjects();
        _other.Get<Label>("bg/ScrollView/Viewport/Content/Text").Text = Game.TxtYinSiZhengCeMMY;
        BindPanels();
        qq.SetActive(false);
        _closeBgAudio.SetActive(false);
        MakeFadingButtonsTransparent();
    }

    /// <summary>
    /// The start sequence, once per run of the app. The first life is prepared in the page's next frame, so that
    /// the frame it first shows in stays short.
    /// </summary>
    protected override void Start()
    {
        _firstLifeDue = true;
        ShowButtons();
        this.Game().ADMgr.LoadRewardVideo();
        this.Game().ADMgr.LoginGame();
        this.Game().Holidays.AddHolidayDic(Game.Environment, this.Game().HttpRequest, Scene.Services.LoggerFactory.CreateLogger("JudgeHoliday"));
        Game.RoleTalent = Game.friendsSaveData!.friendsList[0].localUnlockTalent;
        Game.SystemInfoDataFunc();
    }

    protected override void OnEnable()
    {
        _bgAudioIndex = 1;
        _bannerCountingSince = Time.Time;
        if (Game.IsBanner == "1")
        {
            this.Game().ADMgr.banner = null;
            LoadStartBanner();
        }
        _versionObj.Text = $"当前版本：v{_version}";
        // Each time the page comes back, so a life that released the second companion ends on a gold button.
        ChangeFriendsShipBtnGold();
    }

    protected override void Update()
    {
        if (_firstLifeDue)
        {
            _firstLifeDue = false;
            if (!Game.NextLifeReady) Game.PrepareNextLife();
        }
        if (Game.IsBanner != "1" || (Game.IsFantasyOnly && !Game.ShowBanner))
            return;
        if (delayTime >= BannerReloadSeconds)
        {
            LoadStartBanner();
            _bannerCounted = 0;
            _bannerCountingSince = Time.Time;
        }
    }

    protected override void OnDisable()
    {
        _bannerCounted = delayTime;
        this.Game().ADMgr.BannerStates(BannerGone);
    }

    /// <summary>
    /// The friendship button shows gold while the second companion waits to be unlocked (mixed build only). Once a
    /// life released her, her record keeps it: she waits until the player meets her, then stays unlocked.
    /// </summary>
    public void ChangeFriendsShipBtnGold()
    {
        if (Game.IsFantasyOnly)
            return;
        bool gold = Game.friendsSaveData!.friendsList[1].whetherLock == 2;
        _friendShip.Sprite = friendsBtn[gold ? 1 : 0];
        _friendShip.SetNativeSize();
        _friendShipGoldText.SetActive(gold);
    }

    /// <summary>On to the talent page.</summary>
    public void OpenNext() => Game._gameStates = GameStates.Talent;

    /// <summary>The verification result: 0 not verified, 1 adult, 2 minor.</summary>
    public int GetPlayerIsRealName() => Scene.Services.Preferences.GetInt(PreferenceKeys.IsRealName);

    private void FindObjects()
    {
        _button = Node.Get<Image>("Access");
        _strengthen = Node.Get<Image>("Strengthen");
        _friendShip = Node.Get<Image>("FriendShip");
        _friendShipGoldText = Node.Get("FriendShip/FriendsShipGoldText");
        _versionObj = Node.Get<Label>("TextBox/Version");
        _agrBtn = Node.Get<Button>("TextBox/Ctrl/AgrBtn");
        _priBtn = Node.Get<Button>("TextBox/Ctrl/PriBtn");
        _ageBtn = Node.Get<Button>("12+");
        _closeBgAudio = Node.Get("CloseAudio");
        _opennBgAudio = Node.Get("OpenAudio");
        _other = Node.Get("Other");
        _otherY = Node.Get("OtherY");
        _AgeAppropriateTips = Node.Get("AgeAppropriateTips");
        _AgeTips = Node.Get("AgeTips");
        _cinstell = Node.Get("Submission");
        qq = Node.Get("TextBox/qq");
        GiftBtn = Node.Get<Button>("GiftBtn");
        GiftCodePage = Node.Get("GiftCodeMod");
    }

    private void BindPanels()
    {
        _priBtn.OnClick.AddListener(() => _other.SetActive(true));
        _agrBtn.OnClick.AddListener(() => _otherY.SetActive(true));
        foreach (Node panel in new[] { _other, _otherY })
        {
            Node shown = panel;
            panel.Get<Button>("bg/no").OnClick.AddListener(() => shown.SetActive(false));
            panel.Get<Button>("bg/yes").OnClick.AddListener(() => shown.SetActive(false));
        }
        _ageBtn.OnClick.AddListener(() => _AgeAppropriateTips.SetActive(true));
        _AgeAppropriateTips.Get<Button>("Return").OnClick.AddListener(() => _AgeAppropriateTips.SetActive(false));
        _AgeTips.Get<Button>("Return").OnClick.AddListener(() => _AgeTips.SetActive(false));
        GiftBtn.OnClick.AddListener(() => GiftCodePage.SetActive(true));
    }

    private void LoadStartBanner() => this.Game().ADMgr.LoadBanner(this.Game().ADMgr.StartBannerPosId, BannerTopCentre);

    private void PlayButtonSound() => EffectSources.Get<AudioSource>("MainBtnAudio").Play();
}
