using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Talent;

/// <summary>
/// One talent entry of a list on screen. On the talent page it takes clicks (three of the offer can be
/// chosen); on the attribute page it only shows its rarity.
/// </summary>
public sealed class TalentObjData : Component
{
    /// <summary>How many talents a life takes from the offer.</summary>
    public const int ChoiceCount = 3;

    /// <summary>The animator state of the rare entries' shine.</summary>
    public const string ShineState = "TalentAnim";

    private const string ClickSoundPath = "GameRoot/Audio/BackOrTanleAudio";

    private static readonly Color ChosenLabelFantasy = Color.Parse("#332000");
    private static readonly Color ChosenLabel = Color.Parse("#ffffff");

    // Label colours by rarity 0-3: fantasy-only scene, then the mixed scene.
    private static readonly Color[] RarityLabelFantasy =
        [Color.Parse("#e0dacd"), Color.Parse("#e0cfbb"), Color.Parse("#e1c4de"), Color.Parse("#f5cdb0")];
    private static readonly Color[] RarityLabel =
        [Color.Parse("#282626"), Color.Parse("#282626"), Color.Parse("#f2f2f2"), Color.Parse("#f2f2f2")];

    private Image? _bgImage;
    private Button? _bgButton;
    private Animator? _animator;
    private Node? _shine;

    /// <summary>Rarity 0-3; it sets the look.</summary>
    public int Rarity { get; set; }

    /// <summary>The label shown on the entry.</summary>
    public string Lable { get; set; } = "";

    /// <summary>The talent id.</summary>
    public int Id { get; set; }

    /// <summary>The entry is chosen.</summary>
    public bool IsOn { get; set; }

    /// <summary>The entry takes clicks (the talent page) or only shows (the attribute page).</summary>
    public bool IsClcik { get; set; }

    /// <summary>The entry's child "Button": background image, button, animator and shine.</summary>
    public Node? _bg { get; private set; }

    /// <summary>The label, child "Button/Text".</summary>
    public Label? _text { get; private set; }

    /// <summary>The label colour of rarity 2 and 3, once applied.</summary>
    public Color newColor { get; private set; }

    protected override void Start()
    {
        _bg = Node.Get("Button");
        _text = Node.Get<Label>("Button/Text");
        _bgImage = _bg.GetComponent<Image>();
        _bgButton = _bg.GetComponent<Button>();
        _animator = _bg.GetComponent<Animator>();
        _shine = _bg.Find("Shine");
        _bgButton?.OnClick.AddListener(OnChoose);
    }

    protected override void Update()
    {
        if (_text is null) return;
        if (IsClcik && IsOn)
        {
            SetBackground(Icons()[4], nativeSize: true);
            _text.Color = IsFantasyOnly ? ChosenLabelFantasy : ChosenLabel;
            return;
        }
        if (IsClcik) _text.Color = Color.Black;
        else if (_bgButton is not null) _bgButton.Interactable = false;
        SetLableData(Rarity);
    }

    /// <summary>Applies the look of <paramref name="rarity"/>; a rarity outside 0-3 leaves the entry as it is.</summary>
    public void SetLableData(int rarity)
    {
        if (rarity is < 0 or > 3 || _text is null) return;
        var fantasy = IsFantasyOnly;
        SetBackground(Icons()[rarity], nativeSize: fantasy);
        var colour = (fantasy ? RarityLabelFantasy : RarityLabel)[rarity];
        _text.Color = colour;
        _text.Text = Lable;
        var rare = rarity >= 2;
        if (rare) newColor = colour;
        _shine?.SetActive(rare);
        if (_animator is null) return;
        _animator.Enabled = rare;
        if (rare && _animator.State != ShineState) _animator.Play(ShineState);
    }

    /// <summary>A click on the entry: choose it, unchoose it, or, with three chosen, show the tip.</summary>
    private void OnChoose()
    {
        var sound = Scene.Find(ClickSoundPath)?.GetComponent<AudioSource>();
        sound?.Play();
        var chosen = this.Game().Talents.tempList;
        if (chosen.Count < ChoiceCount)
        {
            IsOn = !IsOn;
            if (IsOn) chosen.Add(this);
            else chosen.Remove(this);
            return;
        }
        if (IsOn)
        {
            IsOn = false;
            chosen.Remove(this);
            return;
        }
        sound?.Stop();
        this.Game().GameMgr.OpenTalentTips();
    }

    private bool IsFantasyOnly => this.Game().GameMgr.IsFantasyOnly;

    private string[] Icons() => this.Game().GameMgr.TalentIcon;

    private void SetBackground(string sprite, bool nativeSize)
    {
        if (_bgImage is null) return;
        _bgImage.Sprite = sprite;
        if (nativeSize) _bgImage.SetNativeSize();
    }

    protected override void OnCloned()
    {
        _bgImage = null;
        _bgButton = null;
        _animator = null;
        _shine = null;
    }
}
