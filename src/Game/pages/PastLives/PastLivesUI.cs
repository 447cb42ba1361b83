using System.Globalization;
using System.Text;
using LifeSim.Game.Progression;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.PastLives;

/// <summary>
/// The past lives (往世): every life kept, newest first, each with its ending, its world and age, its date and a
/// star when it is a favourite. A line opens the life on the reading page.
/// </summary>
public sealed class PastLivesUI : Component
{
    public const string CountFormat = "共 {0} 世";
    private static readonly CompositeFormat CountFormatParsed = CompositeFormat.Parse(CountFormat);
    public const string DetailFormat = "{0} · 享年{1}岁";
    private static readonly CompositeFormat DetailFormatParsed = CompositeFormat.Parse(DetailFormat);

    /// <summary>The template of one line.</summary>
    public Node? EntryTemplate { get; set; }

    /// <summary>The reading page, as a path from this page's parent.</summary>
    public string Reader { get; set; } = "PastLifePage";

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    private GameEnvironment Environment => this.Game().Environment;

    private Node _content = null!;
    private Label _count = null!;
    private Node _empty = null!;

    /// <summary>The lives listed, newest first.</summary>
    public IReadOnlyList<PastLife> Lives { get; private set; } = [];

    protected override void Awake()
    {
        _content = Node.Get("List/Viewport/Content");
        _count = Node.Get<Label>("Count");
        _empty = Node.Get("Empty");
        Node.Get<Button>("Return").OnClick.AddListener(Close);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Lists the lives as they are stored now.</summary>
    public void Refresh()
    {
        Lives = Progression.PastLives.Open(Scene.Services, Environment).List();
        _count.Text = string.Format(CultureInfo.InvariantCulture, CountFormatParsed, Lives.Count);
        _empty.SetActive(Lives.Count == 0);
        foreach (var old in _content.Children.ToArray()) old.Destroy();
        foreach (var life in Lives) _content.AddChild(Line(life));
    }

    /// <summary>Opens <paramref name="life"/> on the reading page.</summary>
    public void Open(PastLife life)
    {
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        var reader = (Node.Parent ?? Node).Get<PastLifeUI>(Reader);
        reader.Show(life, Refresh);
    }

    private Node Line(PastLife life)
    {
        var template = EntryTemplate ?? throw new InvalidOperationException($"'{Node}' has no entry template");
        var line = template.Clone();
        line.Name = "Life";
        line.SetActive(true);
        var record = life.Record;
        line.Get<Label>("Ending").Text = record.Ending;
        line.Get<Label>("Detail").Text = string.Format(CultureInfo.InvariantCulture, DetailFormatParsed, PastLineView.WorldName(record.World), record.Age);
        line.Get<Label>("Date").Text = record.Date;
        line.Get("Star").SetActive(record.Favourite);
        line.Require<Button>().OnClick.AddListener(() => Open(life));
        return line;
    }

    public void Close()
    {
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        Node.SetActive(false);
    }
}
