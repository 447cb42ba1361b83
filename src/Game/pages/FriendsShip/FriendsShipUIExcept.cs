using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Platform.Input;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.FriendsShip;

/// <summary>
/// The friendship page over the start page: the companion's two roles, her figure and talk, the gift list whose
/// gifts are dragged onto her, the level bar and three heart bars with their companion talents, the advert for more
/// gifts and the unlock of the SSR role. The rules that change the record are <see cref="GiftRules"/>.
/// </summary>
public sealed partial class FriendsShipUIExcept : Component, IPointerClickHandler
{
    /// <summary>Role ids: the SR role, open from the start, and the SSR role.</summary>
    public const int SrRole = 0, SsrRole = 1;

    private static readonly string[] RoleButtonPaths =
        ["UnderGround/RoleScroll/Viewport/Content/Role1", "UnderGround/RoleScroll/Viewport/Content/Role2"];

    private static readonly string[] FigurePaths = ["RoleIm/BaiLuoZhu", "RoleIm/BaiLuozhu_SSR"];

    private static readonly string[] PanelPaths = ["RoleContent/BaiLuozhu_SR", "RoleContent/BaiLuozhu_SSR"];

    private ILogger _log = null!;
    private Label _lingyuanText = null!;
    private Node _ssrFigure = null!;
    private readonly Dictionary<int, Node> _figures = [];

    // ---- set in the scene -------------------------------------------------------------------

    /// <summary>The rarity badges of roles 0 and 1.</summary>
    public string[] SROrSSR { get; set; } = [];

    /// <summary>Role 1's list button: [0] before it is unlocked, [1] unlocked.</summary>
    public string[] BaiSSRIcon { get; set; } = [];

    /// <summary>Hearts: [0] unlit; [1], [2], [3] hearts 1 to 3 lit; [4], [5], [6] hearts 1 to 3 selected.</summary>
    public string[] LevelHeart { get; set; } = [];

    /// <summary>The template of the effect where a gift lands.</summary>
    public Node? itemEffect { get; set; }

    /// <summary>Scene path of the effect sounds ("MainBtnAudio", "GiftAudio", ...).</summary>
    public string Sounds { get; set; } = "GameRoot/Audio";

    // ---- state ------------------------------------------------------------------------------

    /// <summary>The page's own copy of the player record, read each time the page is shown; gifts are paid from it.</summary>
    public PlayerSaveData? playerSaveData { get; private set; }

    /// <summary>The friendship record the game manager held when the page was shown.</summary>
    public FriendsSaveData? friendsSaveData { get; private set; }

    public FriendsModel baiLuozhuMod_SR => friendsSaveData!.friendsList[SrRole];

    public FriendsModel baiLuozhuMod_SSR => friendsSaveData!.friendsList[SsrRole];

    /// <summary>Id of the selected role.</summary>
    public int whichRole { get; private set; }

    /// <summary>Each role's panel.</summary>
    public Dictionary<int, RolePanel> RoleDicObj { get; } = [];

    /// <summary>Each role's animated figure.</summary>
    public Dictionary<int, SkeletonAnimation> RoleDicAni { get; } = [];

    /// <summary>Each role's button in the role list.</summary>
    public Dictionary<int, Node> RoleUnderBtn { get; } = [];

    /// <summary>Each role's companion talents by heart stage.</summary>
    public IReadOnlyDictionary<int, int[]> BaiLuozhuTalent => CompanionTalents.BaiLuozhuTalent;

    /// <summary>Seconds since the last talk.</summary>
    public float talkContentTime { get; private set; }

    /// <summary>The local levels the last gift reached, in order.</summary>
    public List<int> localLevelNumber { get; } = [];

    /// <summary>The advert window offered when no gifts are left.</summary>
    public Node giftNumberWindow { get; private set; } = null!;

    /// <summary>The favour number that pops up where a gift lands.</summary>
    public Node endPosObj { get; private set; } = null!;

    private FriendsModel Model(int role) => friendsSaveData!.friendsList[role];

    private FriendsModel Selected => Model(whichRole);

    protected override void Awake()
    {
        _log = Scene.Services.LoggerFactory.CreateLogger(nameof(FriendsShipUIExcept));
        _lingyuanText = Node.Get<Label>("Title/UnusedExperience");
        giftNumberWindow = Node.Get("GiftNoNumberWindow");
        endPosObj = Node.Get("EndPos");
        _ssrFigure = Node.Get(FigurePaths[SsrRole]);
        for (int role = SrRole; role <= SsrRole; role++)
        {
            RoleUnderBtn[role] = Node.Get(RoleButtonPaths[role]);
            _figures[role] = Node.Get(FigurePaths[role]);
            RoleDicObj[role] = RolePanel.Find(Node.Get(PanelPaths[role]));
            WirePanel(role, RoleDicObj[role]);
        }
        RoleDicAni[SrRole] = _figures[SrRole].Require<SkeletonAnimation>();
        RoleDicAni[SsrRole] = _ssrFigure.Get<SkeletonAnimation>("bailuozhu2");

        Node.Get<Button>("Title/UnusedExperience/ReturnUpBtn").OnClick.AddListener(OnReturn);
        giftNumberWindow.Get<Button>("GiftAdvWindow/Close").OnClick.AddListener(() => giftNumberWindow.SetActive(false));
        giftNumberWindow.Get<Button>("GiftAdvWindow/WatchAdv").OnClick.AddListener(OnWatchAdvert);
        RoleUnderBtn[SrRole].Require<Button>().OnClick.AddListener(() => OnRoleButton(SrRole));
        RoleUnderBtn[SsrRole].Require<Button>().OnClick.AddListener(() => OnRoleButton(SsrRole));
    }

    /// <summary>Shown: the player's record afresh, the lingyuan, the role list, role 0, and the advert outcome.</summary>
    protected override void OnEnable()
    {
        GameMgr game = this.Game().GameMgr;
        playerSaveData = this.Game().LocalDataMgr.LoadPlayerData() ?? game.playerSaveData;
        friendsSaveData = game.friendsSaveData;
        endPosObj.Scale = System.Numerics.Vector2.Zero;
        TextRander();
        UnderBtnRander();
        ChangeRole(RoleUnderBtn[SrRole], baiLuozhuMod_SR);
        this.Game().Events.Stimulate += VideoCallback;
        this.Game().LocalDataMgr.HoldDailyReset(this);
    }

    protected override void Update()
    {
        talkContentTime += Time.DeltaTime;
        if (talkContentTime > TalkShowSeconds)
            foreach (RolePanel panel in RoleDicObj.Values)
                panel.TalkBubble.SetActive(false);
    }

    /// <summary>
    /// Hidden: both records are saved and the advert outcome no longer concerns the page; a new day that came
    /// while it was shown may start now.
    /// </summary>
    protected override void OnDisable()
    {
        this.Game().Events.Stimulate -= VideoCallback;
        Interlocked.Exchange(ref _videoAsked, 0);
        SaveRecords();
        this.Game().LocalDataMgr.ReleaseDailyReset(this);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && IsActiveAndEnabled) SaveRecords();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsActiveAndEnabled) SaveRecords();
    }

    protected override void OnApplicationQuit()
    {
        if (IsActiveAndEnabled) SaveRecords();
    }

    /// <summary>A click on the page outside its buttons puts the talent tips away.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        foreach (var (role, panel) in RoleDicObj)
        {
            panel.TalentTip.SetActive(false);
            RanderUnlockTalent(panel, Model(role));
        }
    }

    /// <summary>The lingyuan text.</summary>
    public void TextRander() => _lingyuanText.Text = "灵元：" + playerSaveData!.unExperience;

    private void OnReturn()
    {
        PlaySound("BackOrTanleAudio");
        Node.GetComponentInParent<LoginUI>()?.ChangeFriendsShipBtnGold();
        Node.SetActive(false);
    }

    /// <summary>The lingyuan paid and the favour gained are saved together: after a crash both are there or neither.</summary>
    private void SaveRecords() => this.Game().LocalDataMgr.SaveRecords(playerSaveData!, friendsSaveData!);

    private void PlaySound(string name) => Scene.Find(Sounds + "/" + name)?.GetComponent<AudioSource>()?.Play();
}
