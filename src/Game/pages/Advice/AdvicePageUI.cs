using LifeSim.Game.Storage;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Advice;

/// <summary>
/// The first page of every run: it reads the feature switch file, then asks for the privacy consent or, when the
/// switch requires it, the player's real name and ID number, checked by the identity-verification service. A player
/// who agreed or was verified before passes on with a short tip. Declining quits the app. It ends by asking for the
/// platform's permissions and moving on to the loading page.
/// </summary>
public sealed partial class AdvicePageUI : Component
{
    private ILogger _log = null!;

    private GameEnvironment Environment => this.Game().Environment;

    /// <summary>The privacy consent panel.</summary>
    public Node Other { get; private set; } = null!;

    /// <summary>The real-name panel.</summary>
    public Node RealName { get; private set; } = null!;

    /// <summary>The notice shown to a verified minor.</summary>
    public Node noAdleTips { get; private set; } = null!;

    /// <summary>The sprites of the ticked and the unticked consent box; set in the scene.</summary>
    public string trueP { get; set; } = "";

    public string falseP { get; set; } = "";

    /// <summary>Whether the consent box of the real-name panel is ticked.</summary>
    public bool isGouxuan { get; private set; }

    private InputField _nameInput = null!;
    private InputField _idCardInput = null!;
    private Label _tips = null!;
    private Image _gouxuan = null!;
    private string _realNameVal = "";
    private string _idCardVal = "";

    private Node RealNameBg => RealName.Get("bg");

    private Node NoRealnameTips => RealName.Get("NoRealnameTips");

    private Node PolicyInRealName => RealName.Get("bg/Other");

    protected override void Awake()
    {
        _log = Scene.Services.LoggerFactory.CreateLogger("AdvicePageUI");
        Other = Node.Get("Other");
        RealName = Node.Get("RealName");
        noAdleTips = Node.Get("RealName/NoAdleTips");
        _nameInput = RealName.Get<InputField>("bg/InputFieldName");
        _idCardInput = RealName.Get<InputField>("bg/InputFieldIdCard");
        _tips = Node.Get<Label>("Tips");
        _gouxuan = RealName.Get<Image>("bg/GouxuanTongyi/Gouxuan");
        _tips.Alpha = 0;
        string policy = this.Game().GameMgr.TxtYinSiZhengCeMMY;
        Other.Get<Label>("bg/ScrollView/Viewport/Content/Text").Text = policy;
        PolicyInRealName.Get<Label>("bg/ScrollView/Viewport/Content/Text").Text = policy;
        ShowConsentBox();
        BindControls();
    }

    /// <summary>The start sequence, once per run.</summary>
    protected override void Start() => StartSequence();

    private void BindControls()
    {
        Quit(Other.Get<Button>("bg/no"));
        Other.Get<Button>("bg/yes").OnClick.AddListener(() =>
        {
            GetAuthorize();
            Other.SetActive(false);
        });

        RealName.Get<Button>("bg/Button").OnClick.AddListener(() =>
        {
            if (isGouxuan)
                SubmitRealName();
            else
                TipsCtrl("请同意隐私协议后点击确认按钮", false);
        });
        RealName.Get<Button>("bg/Quit").OnClick.AddListener(() => ShowDeclineNotice(true));
        RealName.Get<Button>("NoRealnameTips/YesBtn").OnClick.AddListener(() => ShowDeclineNotice(false));
        Quit(RealName.Get<Button>("NoRealnameTips/NoBtn"));
        _gouxuan.Node.Require<Button>().OnClick.AddListener(() => SetConsent(!isGouxuan));
        RealName.Get<Button>("bg/GouxuanTongyi/Yinsi").OnClick.AddListener(() => PolicyInRealName.SetActive(true));
        PolicyInRealName.Get<Button>("bg/no").OnClick.AddListener(() => CloseRealNamePolicy(false));
        PolicyInRealName.Get<Button>("bg/yes").OnClick.AddListener(() => CloseRealNamePolicy(true));
        noAdleTips.Get<Button>("YesBtn").OnClick.AddListener(() =>
        {
            RealNameBg.SetActive(true);
            noAdleTips.SetActive(false);
            TipsCtrl("验证成功", true);
        });

        _nameInput.OnValueChanged.AddListener(text => _realNameVal = text);
        _idCardInput.OnValueChanged.AddListener(text => _idCardVal = text);
    }

    private void Quit(Button button) => button.OnClick.AddListener(() => Scene.Services.Application.Quit());

    private void ShowDeclineNotice(bool shown)
    {
        RealNameBg.SetActive(!shown);
        NoRealnameTips.SetActive(shown);
    }

    private void CloseRealNamePolicy(bool agreed)
    {
        SetConsent(agreed);
        PolicyInRealName.SetActive(false);
    }

    private void SetConsent(bool ticked)
    {
        isGouxuan = ticked;
        ShowConsentBox();
    }

    private void ShowConsentBox() => _gouxuan.Sprite = isGouxuan ? trueP : falseP;

    /// <summary>The verification result kept in the preferences: 0 never verified, 1 adult, 2 minor.</summary>
    private int StoredVerification => Scene.Services.Preferences.GetInt(PreferenceKeys.IsRealName);
}
