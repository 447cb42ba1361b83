/*
 * Keeps the state of the attribute page in arrays indexed by attribute and redraws the labels from
 * them every frame, so the click handlers only change numbers. Showing the page starts the talent
 * list and folds in changed bonuses; Start then finds the widgets and fills the pool. Plus, Minus
 * and RandomSpread move points between the pool and the values, where no value may drop below its
 * bonus and the pool plus all points above the bonuses stays at FreePoints. Leaving by either
 * button clears the talent entries, and EnterLife also passes the values and talent ids to the
 * engine.
 */
using System.Collections;
using System.Globalization;
using LifeSim.Engine;
using LifeSim.Game.Analytics;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Attribute;

/// <summary>
/// The attribute page: 20 points spread over power, wit, physique and family on top of the permanent bonuses,
/// the talents of the life, and the way into it.
/// </summary>
public sealed class AttributeUI : Component
{
    /// <summary>The points a life has to spread.</summary>
    public const int FreePoints = 20;

    /// <summary>
    /// Indexes into every per-attribute array here, so RowNames and the array built in
    /// TakeOverBonuses must keep this order.
    /// </summary>
    private const int Power = 0, Wit = 1, Physique = 2, Family = 3;

    // The scene names of the four attributes' widgets, in attribute order.
    private static readonly string[] RowNames = ["power", "wit", "magic", "fam"];

    /// <summary>
    /// Totals with the bonus included: a bonus of 3 plus 4 spread points is stored as 7.
    /// </summary>
    private readonly int[] _values = new int[4];
    private readonly int[] _bonus = new int[4];
    private readonly int[] _previousBonus = new int[4];
    private AttributeRow[] _rows = [];
    private Node _contEntNode = null!;
    /// <summary>
    /// Kept so that ClearTalents can stop a listing that is still adding entries.
    /// </summary>
    private TimedSequence? _listing;

    /// <summary>The pool: points not spread yet.</summary>
    public int everyAtt { get; private set; }

    public int power => _values[Power];
    public int wit => _values[Wit];
    public int physique => _values[Physique];
    public int fam => _values[Family];

    /// <summary>The bonuses as read at the latest showing.</summary>
    public int expPower => _bonus[Power];
    public int expWit => _bonus[Wit];
    public int expPhysique => _bonus[Physique];
    public int expFamily => _bonus[Family];

    /// <summary>The bonuses as read at the showing before.</summary>
    public int judP => _previousBonus[Power];
    public int judW => _previousBonus[Wit];
    public int judQ => _previousBonus[Physique];
    public int judF => _previousBonus[Family];

    public Button? enter { get; private set; }
    public Button? distributed { get; private set; }
    public Button? back { get; private set; }
    public Label? canAttNumber { get; private set; }

    /// <summary>The talent entry template.</summary>
    public Node? BtnClass { get; set; }

    /// <summary>The world transition template.</summary>
    public Node? _cutToUi { get; set; }

    /// <summary>The talent list content.</summary>
    public Node _contEnt => _contEntNode;

    protected override void Awake() => _contEntNode = Node.Get("Mask/TalentList/Viewport/Content");

    protected override void OnEnable()
    {
        _listing = StartCoroutine(ShowTalents());
        TakeOverBonuses();
    }

    protected override void Start()
    {
        // The two scene layouts name their widgets differently; the same flag picks the paths here
        // and in AttributeRow.Find.
        var fantasy = IsFantasyOnly;
        var head = fantasy ? "Attribute/TitleBox/" : "Attribute/AttributeBg/CanAttribute/";
        canAttNumber = Node.Get<Label>(head + "Im_lift/CanAttT");
        distributed = Node.Get<Button>(head + (fantasy ? "RandomAttBtn" : "Im_right/RandomAttBtn"));
        back = Node.Get<Button>(fantasy ? "Box/Back" : "Title/Back");
        enter = Node.Get<Button>("IntoLife/IntoLifeBtn");
        _rows = RowNames.Select(name => AttributeRow.Find(Node, name, fantasy)).ToArray();
        for (var i = 0; i < _rows.Length; i++)
        {
            // A copy for each pass, because the lambdas would otherwise share i and all see its
            // final value, 4, which is outside the arrays.
            var attribute = i;
            _rows[i].Min.onClick.AddListener(() => Minus(attribute));
            _rows[i].Add.onClick.AddListener(() => Plus(attribute));
        }
        distributed.OnClick.AddListener(RandomSpread);
        back.OnClick.AddListener(OnBack);
        enter.OnClick.AddListener(EnterLife);
        // Filled here and not in OnEnable, so that coming back to the page keeps the points
        // already spread.
        everyAtt = FreePoints;
    }

    protected override void Update()
    {
        // A held button moves one point on each frame in which onPress reads true. Before Start
        // has run, _rows is empty and the loops do nothing.
        for (var i = 0; i < _rows.Length; i++)
        {
            if (_rows[i].Min.onPress) Minus(i);
            if (_rows[i].Add.onPress) Plus(i);
        }
        if (canAttNumber is not null) canAttNumber.Text = string.Format(CultureInfo.InvariantCulture, "可用属性：{0}", everyAtt);
        for (var i = 0; i < _rows.Length; i++)
            _rows[i].Number.Text = string.Format(CultureInfo.InvariantCulture, "{0}", _values[i]);
    }

    /// <summary>The bonuses bought on the experience page move the attributes by the amount they changed.</summary>
    private void TakeOverBonuses()
    {
        // Without a player record all bonuses count as zero.
        var record = this.Game().GameMgr.playerSaveData;
        int[] current = record is null ? new int[4] : [record.powerAtt, record.wisdomAtt, record.physiqueAtt, record.familyAtt];
        for (var i = 0; i < 4; i++)
        {
            // The old bonus must be saved before it is overwritten, since the difference below
            // needs both.
            _previousBonus[i] = _bonus[i];
            _bonus[i] = current[i];
            // Shifts the total and leaves the spread points alone: with the bonus going from 2 to
            // 5, a value of 6 becomes 9, still 4 points above it. The pool is not touched.
            if (_bonus[i] != _previousBonus[i]) _values[i] += _bonus[i] - _previousBonus[i];
        }
    }

    private void Plus(int attribute)
    {
        PlaySound("Audio/UpProperty");
        // With an empty pool the press is heard but changes nothing.
        if (everyAtt == 0) return;
        everyAtt--;
        _values[attribute]++;
    }

    private void Minus(int attribute)
    {
        PlaySound("Audio/UpProperty");
        // The bonus is the floor; only spread points go back to the pool.
        if (_values[attribute] == _bonus[attribute]) return;
        _values[attribute]--;
        everyAtt++;
    }

    private void RandomSpread()
    {
        PlaySound("Audio/MainBtnAudio");
        // Gathers everything that can be spread again: 5 in the pool and 7, 2, 4 and 2 points
        // above the bonuses make 20. Earlier choices are discarded.
        var free = everyAtt;
        for (var i = 0; i < 4; i++) free += _values[i] - _bonus[i];
        var spread = AttributeSpread.Random(this.Game().Environment.Random, free);
        for (var i = 0; i < 4; i++) _values[i] = _bonus[i] + spread[i];
        // Keeps the total right only as long as the four numbers of the spread add up to free.
        everyAtt = 0;
    }

    // ---- talents ------------------------------------------------------------------------------

    private IEnumerator ShowTalents()
    {
        yield return Wait.Seconds(TalentUI.EntryInterval);
        // The list is built after the first wait, as a copy, so later changes to the talent lists
        // do not disturb this loop.
        foreach (var talent in TalentsOfTheLife())
        {
            var entry = BtnClass?.Clone() ?? throw new InvalidOperationException($"'{Node}' has no entry template (BtnClass)");
            entry.Name = "Talent_" + talent.Id;
            _contEntNode.AddChild(entry);
            entry.SetActive(true);
            entry.AddComponent<TalentScripts>();
            entry.AddComponent(talent);
            yield return Wait.Seconds(TalentUI.EntryInterval);
        }
    }

    /// <summary>The entries to show, made when the list starts: all ten offered, or the three chosen.</summary>
    private List<TalentObjData> TalentsOfTheLife()
    {
        if (this.Game().GameMgr.AllList == 1)
        {
            return this.Game().Talents.talentList.Select(t => new TalentObjData
            {
                Rarity = t.weight,
                Lable = string.Format(CultureInfo.InvariantCulture, "{0}（{1}）", t.name, t.content),
                Id = t.id,
                IsClcik = false,
            }).ToList();
        }
        // New objects are made, so the entries here start unclicked whatever the chosen ones hold.
        return this.Game().Talents.tempList.Select(t => new TalentObjData
        {
            Rarity = t.Rarity,
            Lable = t.Lable,
            Id = t.Id,
            IsClcik = false,
        }).ToList();
    }

    private void ClearTalents()
    {
        // Cancelled first, or the sequence would go on adding entries after the clearing.
        _listing?.Cancel();
        // Loops over a copy, since destroying entries can change the child list.
        foreach (var entry in _contEntNode.Children.ToArray()) entry.Destroy();
    }

    // ---- leaving ------------------------------------------------------------------------------

    private void OnBack()
    {
        PlaySound("Audio/BackOrTanleAudio");
        // Only the talent entries are cleared on the way back; values and pool stay as they are.
        this.Game().GameMgr._gameStates = GameStates.Talent;
        ClearTalents();
    }

    /// <summary>Starts the life: world number, transition, talents cleared from both pages, the life state, analytics.</summary>
    public void EnterLife()
    {
        PlaySound("Audio/UpLingYuanAudio");
        var game = this.Game().GameMgr;
        // Integer division, so a WORLDID of 2000015 gives world 2 outside the fantasy-only scene.
        WorldIndex(game.WORLDID);
        var canvas = Node.Parent ?? throw new InvalidOperationException($"'{Node}' has no parent to put the transition under");
        var transition = (_cutToUi ?? throw new InvalidOperationException($"'{Node}' has no world transition template (_cutToUi)")).Clone();
        // Placed beside this page, under its parent, not inside it.
        canvas.AddChild(transition);
        transition.SetActive(true);
        canvas.Find(IsFantasyOnly ? "TalentPage_F" : "TalentPage")?.GetComponent<TalentUI>()?.ClearUI();
        ClearTalents();
        // A lazy query: the ids are read at ToList below, after ClearUI has run.
        IEnumerable<int> talents = game.AllList == 1
            ? this.Game().Talents.talentList.Select(t => t.id)
            : this.Game().Talents.tempList.Select(t => t.Id);
        var life = game.Engine.PlayerMod;
        // Points still in the pool are not passed on and do not block the start.
        life.EnterLife(talents.ToList(), 0, power, wit, physique, fam);
        this.Game().AnalyticsMgr.StartGame();
        // Added after the life is set up, on top of the listed talents; 0 means there is none.
        if (game.RoleTalent != 0) life.talentId.Add(game.RoleTalent);
    }

    /// <summary>Sets the world number of the life: 1 in the fantasy-only scene, else the world id / 1000000.</summary>
    public void WorldIndex(int id) => this.Game().GameMgr.WorldIndex = IsFantasyOnly ? 1 : id / 1000000;

    /// <summary>
    /// The sounds hang under the page's grandparent; if any step of the lookup finds nothing, no
    /// sound plays.
    /// </summary>
    private void PlaySound(string path) => Node.Parent?.Parent?.Find(path)?.GetComponent<AudioSource>()?.Play();

    private bool IsFantasyOnly => this.Game().GameMgr.IsFantasyOnly;
}
