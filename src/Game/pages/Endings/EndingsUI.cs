using System.Globalization;
using System.Text;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Endings;

/// <summary>
/// The collection of endings (结局图鉴): for one world at a time, every ending its library holds, seen ones with
/// their count and the date they were first seen, unseen ones as "？？？", and the endings seen before that the
/// library no longer holds; above them the share unlocked, the lives played and the oldest age reached. The mixed
/// build chooses the world with two tabs; the fantasy-only build shows its one world. The section tabs switch to the
/// world's achievements (gone when they are switched off): the earned ones first with their date and share, the
/// others with their hint, the hidden ones as "？？？", and how many are earned.
/// </summary>
public sealed class EndingsUI : Component
{
    private static readonly CompositeFormat EarnedFormatParsed = CompositeFormat.Parse(AchievementTexts.EarnedFormat);

    public const string UnlockedFormat = "已解锁 {0}/{1}";
    private static readonly CompositeFormat UnlockedFormatParsed = CompositeFormat.Parse(UnlockedFormat);
    public const string StatsFormat = "已历 {0} 世 · 最长寿 {1} 岁";
    private static readonly CompositeFormat StatsFormatParsed = CompositeFormat.Parse(StatsFormat);
    public const string Unseen = "？？？";
    public const string CountFormat = "×{0}";
    private static readonly CompositeFormat CountFormatParsed = CompositeFormat.Parse(CountFormat);
    public const string FirstFormat = "初见 {0}";
    private static readonly CompositeFormat FirstFormatParsed = CompositeFormat.Parse(FirstFormat);
    public const string LivesFormat = "此界已历 {0} 世";
    private static readonly CompositeFormat LivesFormatParsed = CompositeFormat.Parse(LivesFormat);

    /// <summary>The template of one line.</summary>
    public Node? EntryTemplate { get; set; }

    /// <summary>The template of one line of the achievements tab.</summary>
    public Node? AchievementTemplate { get; set; }

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    private Node _tabs = null!;
    private Node _sections = null!;
    private ToggleLook _endingsSection = null!;
    private ToggleLook _achievementsSection = null!;
    private ToggleLook _cultivationTab = null!;
    private ToggleLook _fantasyTab = null!;
    private Label _unlocked = null!;
    private Label _stats = null!;
    private Node _content = null!;

    // The library text last read and its endings: the page reads the same text each time it opens.
    private (string Text, IReadOnlyList<string> Tags)? _lastRead;

    /// <summary>The world shown: 0 fantasy, 1 cultivation.</summary>
    public int WorldShown { get; private set; }

    /// <summary>Whether the achievements tab is shown rather than the endings.</summary>
    public bool AchievementsShown { get; private set; }

    protected override void Awake()
    {
        _tabs = Node.Get("Tabs");
        _sections = Node.Get("Sections");
        _endingsSection = Node.Get<ToggleLook>("Sections/Endings");
        _achievementsSection = Node.Get<ToggleLook>("Sections/Achievements");
        Node.Get<Button>("Sections/Endings").OnClick.AddListener(() => ShowSection(achievements: false));
        Node.Get<Button>("Sections/Achievements").OnClick.AddListener(() => ShowSection(achievements: true));
        _cultivationTab = Node.Get<ToggleLook>("Tabs/XiuXian");
        _fantasyTab = Node.Get<ToggleLook>("Tabs/Mohuan");
        _unlocked = Node.Get<Label>("Unlocked");
        _stats = Node.Get<Label>("Stats");
        _content = Node.Get("List/Viewport/Content");
        Node.Get<Button>("Tabs/XiuXian").OnClick.AddListener(() => ShowWorld(1));
        Node.Get<Button>("Tabs/Mohuan").OnClick.AddListener(() => ShowWorld(0));
        Node.Get<Button>("Return").OnClick.AddListener(Close);
    }

    /// <summary>Opens on the world of the next life (always the fantasy world in the fantasy-only build).</summary>
    protected override void OnEnable()
    {
        var game = this.Game().GameMgr;
        _tabs.SetActive(!game.IsFantasyOnly);
        _sections.SetActive(game.Environment.Settings.Extras.Achievements);
        AchievementsShown = false;
        ShowWorld(game.IsFantasyOnly || game.WORLDID != game.worldId[1] ? 0 : 1);
    }

    /// <summary>Shows the endings or the achievements of the world shown.</summary>
    public void ShowSection(bool achievements)
    {
        AchievementsShown = achievements && this.Game().GameMgr.Environment.Settings.Extras.Achievements;
        ShowWorld(WorldShown);
    }

    /// <summary>Fills the page with world <paramref name="index"/> (0 fantasy, 1 cultivation).</summary>
    public void ShowWorld(int index)
    {
        WorldShown = index;
        _cultivationTab.Show(index == 1);
        _fantasyTab.Show(index == 0);
        _endingsSection.Show(!AchievementsShown);
        _achievementsSection.Show(AchievementsShown);
        foreach (var old in _content.Children.ToArray()) old.Destroy();
        if (AchievementsShown) ShowAchievements(index);
        else ShowEndings(index);
    }

    private void ShowEndings(int index)
    {
        var game = this.Game().GameMgr;
        var record = this.Game().LocalDataMgr.LoadEndings();
        var entries = EndingsBook.Entries(LibraryEndings(game.LibraryText(index)), record.SeenIn(game.worldId[index]));
        _unlocked.Text = string.Format(CultureInfo.InvariantCulture, UnlockedFormatParsed, entries.Count(e => e.Seen is not null), entries.Count);
        _stats.Text = string.Format(CultureInfo.InvariantCulture, StatsFormatParsed, record.Lives, record.OldestAge);
        foreach (var entry in entries) _content.AddChild(Line(entry));
    }

    private IReadOnlyList<string> LibraryEndings(string libraryText)
    {
        if (_lastRead is not { } last || !string.Equals(last.Text, libraryText, StringComparison.Ordinal))
            _lastRead = last = (libraryText, EndingsBook.LibraryEndings(libraryText));
        return last.Tags;
    }

    private void ShowAchievements(int index)
    {
        var game = this.Game().GameMgr;
        var worldId = game.worldId[index];
        var book = new AchievementsBook(this.Game().LocalDataMgr, game.worldId);
        var shareLives = book.ListOf(worldId).ShareLives;
        var entries = book.Entries(worldId);
        _unlocked.Text = string.Format(CultureInfo.InvariantCulture, EarnedFormatParsed, entries.Count(e => e.Earned is not null), entries.Count);
        _stats.Text = string.Format(CultureInfo.InvariantCulture, LivesFormatParsed, this.Game().LocalDataMgr.LoadAchievements().In(worldId).Progress.Lives);
        foreach (var entry in entries) _content.AddChild(Line(entry, shareLives));
    }

    private Node Line(AchievementEntry entry, int shareLives)
    {
        var template = AchievementTemplate ?? throw new InvalidOperationException($"'{Node}' has no achievement template");
        var line = template.Clone();
        line.Name = "Achievement";
        line.SetActive(true);
        line.Get<Label>("Name").Text = AchievementTexts.Name(entry);
        line.Get<Label>("Hint").Text = AchievementTexts.Hint(entry);
        line.Get<Label>("Date").Text = AchievementTexts.Date(entry);
        line.Get<Label>("Share").Text = entry.Earned is null ? "" : AchievementTexts.Share(entry.Achievement, shareLives);
        return line;
    }

    private Node Line(EndingEntry entry)
    {
        var template = EntryTemplate ?? throw new InvalidOperationException($"'{Node}' has no entry template");
        var line = template.Clone();
        line.Name = "Ending";
        line.SetActive(true);
        line.Get<Label>("Tag").Text = entry.Seen is null ? Unseen : entry.Tag;
        line.Get<Label>("Count").Text = entry.Seen is { } seen ? string.Format(CultureInfo.InvariantCulture, CountFormatParsed, seen.Count) : "";
        line.Get<Label>("First").Text = entry.Seen is { } first ? string.Format(CultureInfo.InvariantCulture, FirstFormatParsed, first.First) : "";
        return line;
    }

    public void Close()
    {
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        Node.SetActive(false);
    }
}
