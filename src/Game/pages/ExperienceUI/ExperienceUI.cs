using LifeSim.Game.Ads;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.ExperienceUI;

/// <summary>
/// The experience page: lingyuan poured into the level bar a portion at a time (a click, or one step every few
/// frames while the button is held), each full bar one level and one permanent point; the points go to four
/// attributes and can be taken back once a day, or again after a rewarded video. Motes carry the lingyuan from
/// the balance to the bar.
/// </summary>
public sealed partial class ExperienceUI : Component
{
    private const string LingyuanSound = "Audio/UpLingYuanAudio";
    private const string PropertySound = "Audio/UpProperty";
    private const string BackSound = "Audio/BackOrTanleAudio";
    private const string SoulTalentNotYet = "灵魂天赋尚未开放";

    private ILogger _log = null!;
    private bool _fantasy;
    private Button _returnUp = null!;
    private Label _lingyuanText = null!;
    private Label _pointsText = null!;
    private Label _levelText = null!;
    private Label[] _attributeTexts = [];
    private ButtonLongPress _upgrade = null!;
    private Button _reset = null!;
    private Image _resetImage = null!;
    private Slider _progressBar = null!;
    private Label _progressText = null!;
    private Label _resetCountText = null!;
    private Label _resetNoteText = null!;
    private Node? _absorbAnchor;

    /// <summary>The page's own copy of the player record, read from the file each time the page is shown.</summary>
    public PlayerSaveData playerSaveData_m { get; private set; } = null!;

    /// <summary>Lingyuan needed to finish the current level.</summary>
    public int upgradeProgressExp { get; private set; }

    /// <summary>The reset button's picture when the next reset needs a video.</summary>
    public string haveTuImResBtn { get; set; } = "";

    /// <summary>The reset button's picture while the free reset of the day is left.</summary>
    public string noTuImResBtn { get; set; } = "";

    protected override void Awake()
    {
        _log = Scene.Services.LoggerFactory.CreateLogger(nameof(ExperienceUI));
        _fantasy = this.Game().GameMgr.IsFantasyOnly;
        var layout = _fantasy ? ExperienceLayout.Fantasy : ExperienceLayout.Mixed;
        _returnUp = Node.Get<Button>(layout.ReturnButton);
        _lingyuanText = Node.Get<Label>(layout.LingyuanText);
        _pointsText = Node.Get<Label>(layout.PointsText);
        _levelText = Node.Get<Label>(ExperienceLayout.LevelText);
        _upgrade = Node.Get<ButtonLongPress>(ExperienceLayout.UpgradeButton);
        _reset = Node.Get<Button>(ExperienceLayout.ResetButton);
        _resetImage = _reset.Node.Require<Image>();
        _progressBar = Node.Get<Slider>(ExperienceLayout.ProgressBar);
        _progressText = Node.Get<Label>(ExperienceLayout.ProgressText);
        _resetCountText = Node.Get<Label>(ExperienceLayout.ResetCountText);
        _resetNoteText = Node.Get<Label>(ExperienceLayout.ResetNoteText);
        _absorbAnchor = layout.AbsorbAnchor is { } anchor ? Node.Get(anchor) : null;

        var attributeButtons = layout.AttributeButtons.Select(path => Node.Get<Button>(path)).ToArray();
        _attributeTexts = attributeButtons.Select(button => button.Node.Get<Label>("Text")).ToArray();
        attributeButtons[PowerPoint].OnClick.AddListener(PowerBtn);
        attributeButtons[WisdomPoint].OnClick.AddListener(WisdomBtn);
        attributeButtons[PhysiquePoint].OnClick.AddListener(PhySiqueBtn);
        attributeButtons[FamilyPoint].OnClick.AddListener(FamilyBtn);
        _returnUp.OnClick.AddListener(ReturnUp);
        _reset.OnClick.AddListener(ResetBtn);
        _upgrade.onClick.AddListener(UpgradeBtn);
        _upgrade.onLongPress.AddListener(BodyBlingTwo);
        if (layout.SoulButton is { } soul) Node.Get<Button>(soul).OnClick.AddListener(SoulAttribute);
    }

    protected override void OnEnable()
    {
        var game = this.Game().GameMgr;
        if (_fantasy) game.ShowBanner = false;
        var data = this.Game().LocalDataMgr;
        data.ReadOldSavedData();
        playerSaveData_m = data.LoadPlayerData() ?? game.playerSaveData
            ?? throw new InvalidOperationException("There is no player record to show on the experience page");
        data.HoldDailyReset(this);
        LevelAndPoint();
        upgradeProgressExp = Utility.GetAllExperience(playerSaveData_m.level);
        this.Game().ADMgr.LoadRewardVideo();
        this.Game().ADMgr.BannerStates(BannerVisibility.Gone);
        // A video asked for on an earlier showing is not this showing's.
        Volatile.Write(ref _videoAsked, 0);
        this.Game().Events.Stimulate += stimulateCllBlck;
    }

    protected override void Update()
    {
        UpgradeBtnLongTime();
        TextRender();
        SliderRender();
        CleanUpAbsorb();
        if (_fantasy) this.Game().ADMgr.BannerStates(BannerVisibility.Gone);
    }

    protected override void OnDisable()
    {
        this.Game().Events.Stimulate -= stimulateCllBlck;
        this.Game().GameMgr.ShowBanner = true;
        ClearAbsorb();
        Save();
        this.Game().LocalDataMgr.ReleaseDailyReset(this);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && IsActiveAndEnabled) this.Game().ADMgr.LoadRewardVideo();
    }

    /// <summary>The level is the sum of the points; a record that disagrees is mended and saved.</summary>
    private void LevelAndPoint()
    {
        var record = playerSaveData_m;
        var points = Counter.Add(AssignedPoints(record), record.attribute);
        if (record.level == points) return;
        PointsMismatch(_log, record.level, points);
        record.level = points;
        Save();
    }

    private void ReturnUp()
    {
        PlaySound(BackSound);
        this.Game().GameMgr.CloseExperiencePage();
    }

    /// <summary>The soul-talent button: nothing to grow there yet, which the toast says.</summary>
    private void SoulAttribute()
    {
        SoulTalentPressed(_log);
        this.Game().GameMgr.ShowToast(SoulTalentNotYet);
    }

    private void Save() => this.Game().LocalDataMgr.SavePlayerData(playerSaveData_m);

    private void PlaySound(string path) => Node.Parent?.Parent?.Find(path)?.GetComponent<AudioSource>()?.Play();

    [LoggerMessage(Level = LogLevel.Information, Message = "等级与属性点不符：{Level} → {Points}")]
    private static partial void PointsMismatch(ILogger logger, int level, int points);

    [LoggerMessage(Level = LogLevel.Information, Message = "灵魂天赋按钮方法")]
    private static partial void SoulTalentPressed(ILogger logger);
}
