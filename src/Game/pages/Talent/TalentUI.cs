using System.Collections;
using LifeSim.Game.Ads;
using LifeSim.Game.Analytics;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using LifeSim.Platform.Input;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Talent;

/// <summary>
/// The talent page: ten talents offered, three chosen, refreshes of the offer with a cooldown, and two rewarded
/// videos (all ten talents; more refreshes).
/// </summary>
public sealed partial class TalentUI : Component
{
    /// <summary>Seconds between two refreshes.</summary>
    public const float RefreshCooldown = 1.5f;

    /// <summary>Seconds between two entries of the list being built.</summary>
    public const float EntryInterval = 0.1f;

    /// <summary>Refreshes granted once on the first start after install.</summary>
    public const int FirstInstallRefreshes = 5;

    /// <summary>The highest refresh-reward tier of a day.</summary>
    public const int LastRewardTier = 10;

    /// <summary>Reward type of <see cref="AdType"/>: all ten talents.</summary>
    public const int AdAllTalents = 1;

    /// <summary>Reward type of <see cref="AdType"/>: more refreshes.</summary>
    public const int AdRefreshes = 2;

    /// <summary>How faint the confirm button stands until three talents are chosen, so it does not look ready.</summary>
    public const float SubmitWaitingAlpha = 0.5f;

    private const string ContentPath = "Mask/Canvas/TalentList/Viewport/Content";

    private ILogger _log = null!;
    private Node _content = null!;
    private Button _submit = null!;
    private CanvasGroup? _submitLook;
    private Button _back = null!;
    private Button _getTalents = null!;
    private Button _upDataTalents = null!;
    private Button _getTalentsCount = null!;
    private Node _endBtn = null!;
    private DigitPair _refreshesLeft;
    private DigitPair _refreshesGranted;
    private TimedSequence? _building;
    private readonly RewardRequest _video = new();

    /// <summary>Refreshes left.</summary>
    public int _upDateAdCount { get; private set; }

    /// <summary>Refresh-reward tier: 1 plus the refresh rewards taken since the last daily reset.</summary>
    public int _getUpdateAd { get; private set; }

    /// <summary>Refreshes the next refresh reward grants.</summary>
    public int SelfTalentsUpdateCount { get; private set; }

    /// <summary>The refresh cooldown is over.</summary>
    public bool _CdFlag { get; private set; }

    /// <summary>Seconds elapsed in the cooldown.</summary>
    public float _CdValue { get; private set; }

    /// <summary>What the video awaited was asked for: 1 all talents, 2 refreshes; 0 once its outcome came.</summary>
    public int AdType => _video.Kind;

    /// <summary>The entry template.</summary>
    public Node? BtnClass { get; set; }

    /// <summary>The digit sprites 0-9 of the refresh counts.</summary>
    public string[] _numImage { get; set; } = [];

    /// <summary>The list content, parent of the entries.</summary>
    public Node ListContent => _content;

    protected override void Awake()
    {
        _log = Scene.Services.LoggerFactory.CreateLogger(nameof(TalentUI));
        _content = Node.Get(ContentPath);
        _submit = Node.Get<Button>("Bottom/Submit");
        _submitLook = _submit.Node.GetComponent<CanvasGroup>();
        _back = Node.Get<Button>(IsFantasyOnly ? "Box/Back" : "Title/Back");
        _getTalents = Node.Get<Button>("Bottom/GetTalents");
        _upDataTalents = Node.Get<Button>("Bottom/UpDataTalents");
        _getTalentsCount = Node.Get<Button>("Bottom/GetTalentsCount");
        _endBtn = Node.Get("Bottom/EndBtn");
        _refreshesLeft = DigitPair.Find(_upDataTalents.Node.Get("Box/TextBox_2/Num"));
        _refreshesGranted = DigitPair.Find(_getTalentsCount.Node.Get("Box/TextBox/Num"));

        _submit.OnClick.AddListener(OnSubmit);
        _back.OnClick.AddListener(OnBack);
        _getTalents.OnClick.AddListener(OnGetAllTalents);
        _upDataTalents.OnClick.AddListener(OnRefresh);
        _getTalentsCount.OnClick.AddListener(OnGetRefreshes);
        // The cooldown runs from the page's creation.
        _CdFlag = false;
        _CdValue = 0;
    }

    protected override void OnEnable()
    {
        if (_content.ChildCount == 0) BuildList();
        ReadRefreshCounts();
        this.Game().Events.Stimulate += OnAllTalentsReward;
        this.Game().Events.Stimulate += OnRefreshesReward;
        this.Game().ADMgr.LoadRewardVideo();
    }

    protected override void Update()
    {
        if (!_CdFlag)
        {
            _CdValue += Time.DeltaTime;
            if (_CdValue > RefreshCooldown) _CdFlag = true;
        }
        this.Game().ADMgr.BannerStates(BannerVisibility.Gone);
        _submit.Interactable = this.Game().Talents.tempList.Count == TalentObjData.ChoiceCount;
        if (_submitLook is not null) _submitLook.Alpha = _submit.Interactable ? 1f : SubmitWaitingAlpha;
    }

    protected override void OnDisable()
    {
        this.Game().Events.Stimulate -= OnAllTalentsReward;
        this.Game().Events.Stimulate -= OnRefreshesReward;
        SaveRefreshCounts();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsActiveAndEnabled) SaveRefreshCounts();
    }

    protected override void OnApplicationQuit()
    {
        if (IsActiveAndEnabled) SaveRefreshCounts();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && IsActiveAndEnabled) this.Game().ADMgr.LoadRewardVideo();
    }

    /// <summary>Removes every entry from the list (the attribute page calls it when a life is entered).</summary>
    public void ClearUI()
    {
        _building?.Cancel();
        _building = null;
        foreach (var entry in _content.Children.ToArray()) entry.Destroy();
    }

    // ---- the list on screen -------------------------------------------------------------------

    /// <summary>Builds the entries of the offer one every 0.1 s, on the game manager's timers so it goes on while the page is hidden.</summary>
    private void BuildList()
    {
        _building?.Cancel();
        var manager = Node.Parent?.Parent ?? throw new InvalidOperationException($"'{Node}' is not under the game root");
        _building = Scene.Scheduler.Run(manager, BuildEntries(this.Game().Talents.talentList.ToArray()), Lifetime.UntilDestroyed);
    }

    private IEnumerator BuildEntries(TalentData[] offer)
    {
        yield return Wait.Seconds(EntryInterval);
        for (var position = 0; position < offer.Length; position++)
        {
            if (_content.IsDestroyed) yield break;
            var talent = offer[position];
            var entry = CreateEntry(talent, position);
            entry.AddComponent(new TalentObjData
            {
                Rarity = talent.weight,
                Lable = talent.name + "(" + talent.content + ")",
                Id = talent.id,
                IsOn = false,
                IsClcik = true,
            });
            yield return Wait.Seconds(EntryInterval);
        }
    }

    private Node CreateEntry(TalentData talent, int position)
    {
        var template = BtnClass ?? throw new InvalidOperationException($"'{Node}' has no entry template (BtnClass)");
        var entry = template.Clone();
        entry.Name = "Talent_" + talent.id;
        _content.AddChild(entry);
        entry.SetActive(true);
        entry.AddComponent<TalentScripts>();
        // The desktop's digit keys toggle the offer in order: 1 to 9, then 0 for the tenth.
        if (position < ScreenLoaclTalent.OfferSize)
        {
            var shortcut = entry.Get("Button").AddComponent<KeyShortcut>();
            shortcut.Bind(KeyNames.Digit((position + 1) % 10));
            shortcut.EvenWhenCovered = true;
        }
        return entry;
    }

    // ---- refreshes ----------------------------------------------------------------------------

    private void ReadRefreshCounts()
    {
        var record = this.Game().GameMgr.playerSaveData;
        _upDateAdCount = record?.upDateTalentsCount ?? 0;
        _getUpdateAd = record is { getTalentsCount: not 0 } ? record.getTalentsCount : 1;
        var preferences = Scene.Services.Preferences;
        if (preferences.GetInt(PreferenceKeys.FirstInstall) == 1)
        {
            _upDateAdCount = Counter.Add(_upDateAdCount, FirstInstallRefreshes);
            preferences.SetInt(PreferenceKeys.FirstInstall, 0);
            preferences.Save();
        }
        if (_upDateAdCount >= 1) ShowRefreshButton();
        else ShowMoreRefreshesButton();
    }

    private void SaveRefreshCounts()
    {
        var data = this.Game().LocalDataMgr;
        var record = data.LoadPlayerData() ?? this.Game().GameMgr.playerSaveData;
        if (record is null) return;
        record.upDateTalentsCount = _upDateAdCount;
        record.getTalentsCount = _getUpdateAd;
        data.SavePlayerData(record);
    }

    private void OnRefresh()
    {
        if (!_CdFlag) return;
        this.Game().Talents.talentList.Clear();
        this.Game().Talents.tempList.Clear();
        ScreenLoaclTalent.ReturnList(this.Game().Talents, this.Game().GameMgr.res, this.Game().Environment.Random);
        ClearUI();
        BuildList();
        _upDateAdCount--;
        _refreshesLeft.Show(_upDateAdCount, _numImage);
        if (_upDateAdCount == 0) ShowMoreRefreshesButton();
        _CdValue = 0;
        _CdFlag = false;
    }

    private void ShowRefreshButton()
    {
        _upDataTalents.Node.SetActive(true);
        _getTalentsCount.Node.SetActive(false);
        _endBtn.SetActive(false);
        _refreshesLeft.Show(_upDateAdCount, _numImage);
    }

    private void ShowMoreRefreshesButton()
    {
        _getTalentsCount.Node.SetActive(true);
        _upDataTalents.Node.SetActive(false);
        PrepareRefreshReward();
    }

    private void PrepareRefreshReward()
    {
        if (_getUpdateAd > LastRewardTier)
        {
            _endBtn.SetActive(true);
            _upDataTalents.Node.SetActive(false);
            _getTalentsCount.Node.SetActive(false);
            return;
        }
        _endBtn.SetActive(false);
        SelfTalentsUpdateCount = 5 * _getUpdateAd + 5;
        _refreshesGranted.Show(SelfTalentsUpdateCount, _numImage);
    }

    // ---- rewarded videos ----------------------------------------------------------------------

    private void OnGetAllTalents()
    {
        PlaySound("Audio/MainBtnAudio");
        AllTalentsAdPlaying(_log);
        _video.Show(this.Game().ADMgr, AdAllTalents);
    }

    private void OnGetRefreshes()
    {
        RefreshAdPlaying(_log);
        _video.Show(this.Game().ADMgr, AdRefreshes);
    }

    // May run on the ad SDK's thread: only values change here; the state is applied by the manager's next frame.
    private void OnAllTalentsReward(bool isOk)
    {
        if (!_video.Take(AdAllTalents) || !isOk) return;
        AllTalentsGranted(_log);
        this.Game().AnalyticsMgr.RewardAD(RewardType.Attributes(RewardType.AllTalents));
        this.Game().GameMgr.AllList = 1;
        this.Game().GameMgr._gameStates = GameStates.Property;
    }

    // May run on the ad SDK's thread: the buttons change on the main thread.
    private void OnRefreshesReward(bool isOk)
    {
        if (!_video.Take(AdRefreshes) || !isOk) return;
        RefreshesGranted(_log);
        this.Game().AnalyticsMgr.RewardAD(RewardType.Attributes(RewardType.Refreshes));
        _upDateAdCount = SelfTalentsUpdateCount;
        _getUpdateAd++;
        this.Game().MainThread.Execute(ShowRefreshButton);
    }

    // ---- navigation ---------------------------------------------------------------------------

    private void OnSubmit()
    {
        PlaySound("Audio/MainBtnAudio");
        Invoke(GoToAttributes, EntryInterval);
    }

    private void GoToAttributes() => this.Game().GameMgr._gameStates = GameStates.Property;

    private void OnBack()
    {
        PlaySound("Audio/BackOrTanleAudio");
        this.Game().GameMgr._gameStates = GameStates.Start;
    }

    private void PlaySound(string path) => Node.Parent?.Parent?.Find(path)?.GetComponent<AudioSource>()?.Play();

    private bool IsFantasyOnly => this.Game().GameMgr.IsFantasyOnly;

    [LoggerMessage(Level = LogLevel.Information, Message = "获取全部天赋激励广告")]
    private static partial void AllTalentsAdPlaying(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "播放广告获取天赋刷新的次数")]
    private static partial void RefreshAdPlaying(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "获取全部天赋")]
    private static partial void AllTalentsGranted(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "获取刷新次数")]
    private static partial void RefreshesGranted(ILogger logger);
}
