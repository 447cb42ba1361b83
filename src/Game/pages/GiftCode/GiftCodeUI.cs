using System.Globalization;
using System.Numerics;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.GiftCode;

/// <summary>
/// The gift-code page of the start page: the player enters a code, the game server says what it grants
/// (lingyuan or talent refreshes), and a granted reward flies into the counter before the page closes. Codes
/// already redeemed here are refused without asking the server.
/// </summary>
public sealed partial class GiftCodeUI : Component
{
    public const string AlreadyRedeemedText = "已经兑换过该礼包码";
    public const string EnterACodeText = "请输入礼包码";
    public const string NoAnswerText = "没有请求成功";
    public const string NothingGrantedText = "该礼包码没有可领取的奖励";

    /// <summary>The preference key of the redeemed codes.</summary>
    public const string LiBaoMa = PreferenceKeys.RedeemedGiftCodes;

    private RedeemedCodes _redeemed = null!;

    public Button sendGiftBtn { get; private set; } = null!;

    public Button closeBtn { get; private set; } = null!;

    public InputField inputGiftCode { get; private set; } = null!;

    /// <summary>The code as entered, taken when editing ends.</summary>
    public string inputAct { get; private set; } = "";

    /// <summary>The last answer of the server.</summary>
    public ServerAnswer? GiftJson { get; private set; }

    /// <summary>The page's own copy of the player record, read each time the page is shown.</summary>
    public PlayerSaveData? playerSaveData { get; private set; }

    /// <summary>The last granted reward was lingyuan (false: talent refreshes).</summary>
    public bool isLingyuan { get; private set; }

    /// <summary>The redeemed codes as last read.</summary>
    public string libaomaList { get; private set; } = "";

    protected override void Awake()
    {
        sendGiftBtn = Node.Get<Button>("GiftBg/YesBtn");
        closeBtn = Node.Get<Button>("GiftBg/CloseBtn");
        inputGiftCode = Node.Get<InputField>("GiftBg/InputField");
        FindRewardParts();
        _redeemed = new RedeemedCodes(Scene.Services.Preferences);
    }

    protected override void Start()
    {
        inputGiftCode.OnEndEdit.AddListener(text => inputAct = text);
        sendGiftBtn.OnClick.AddListener(SendGiftBtn);
        closeBtn.OnClick.AddListener(() => Node.SetActive(false));
    }

    protected override void OnEnable()
    {
        playerSaveData = this.Game().LocalDataMgr.LoadPlayerData();
        this.Game().LocalDataMgr.HoldDailyReset(this);
    }

    /// <summary>Hidden: the counter is emptied and shrunk for the next reward, the tip put away.</summary>
    protected override void OnDisable()
    {
        _counterText.Text = "";
        endPosText.Scale = new Vector2(0, 0);
        _tips.Alpha = 0;
        this.Game().LocalDataMgr.ReleaseDailyReset(this);
    }

    /// <summary>Redeems the code entered: refused here when empty or redeemed before, otherwise asked of the server.</summary>
    public void SendGiftBtn()
    {
        sendGiftBtn.Interactable = false;
        HttpRequest http = this.Game().HttpRequest;
        RequestStamp stamp = http.NewStamp();
        var request = new GiftHttpRequesData { sign = stamp.sign, time = stamp.time, deviceId = this.Game().GameMgr.DeviceId, cdk = inputAct };
        libaomaList = Scene.Services.Preferences.GetString(LiBaoMa);
        if (inputAct.Length == 0 || _redeemed.Contains(inputAct))
        {
            sendGiftBtn.Interactable = true;
            TipsCtrl(inputAct.Length == 0 ? EnterACodeText : AlreadyRedeemedText, false);
            return;
        }
        string code = inputAct;
        http.HttpPost(http.Url(Utility.GIFTURL), request, Utility.POST, (isOk, text) => Answer(code, isOk, text), stamp: stamp);
    }

    private void Answer(string code, bool isOk, string text)
    {
        sendGiftBtn.Interactable = true;
        if (!isOk || !ServerAnswer.TryParse(text, out ServerAnswer answer))
        {
            TipsCtrl(NoAnswerText, false);
            return;
        }
        GiftJson = answer;
        if (!answer.IsAccepted)
        {
            TipsCtrl(answer.msg, false);
            return;
        }
        int use = answer.Number("use"), talent = answer.Number("talent");
        PlayerSaveData record = playerSaveData ?? this.Game().LocalDataMgr.LoadPlayerData()
            ?? throw new InvalidOperationException("There is no player record to add the gift to");
        if (use != 0)
        {
            record.unExperience = Counter.Add(record.unExperience, use);
            isLingyuan = true;
        }
        else if (talent != 0)
        {
            record.upDateTalentsCount = Counter.Add(record.upDateTalentsCount, talent);
            isLingyuan = false;
        }
        else
        {
            // An accepted code that grants nothing is no gift: said so, and the code stays open.
            TipsCtrl(answer.msg.Length > 0 ? answer.msg : NothingGrantedText, false);
            return;
        }
        _redeemed.Add(code);
        libaomaList = Scene.Services.Preferences.GetString(LiBaoMa);
        this.Game().LocalDataMgr.SavePlayerData(record);
        playerSaveData = this.Game().LocalDataMgr.LoadPlayerData();
        PlayingAni(RewardIcons, isLingyuan ? use : talent);
    }

    private static string Amount(int value) => value.ToString(CultureInfo.InvariantCulture);
}
