using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.PastLives;

/// <summary>
/// A past life read again: a copy of its world's playing page, not playing, its status bar at the life's end and its
/// message list holding every line the life showed (answers given in place of the choice buttons), scrolled from the
/// first. The bar at the foot goes back, marks or unmarks the life as a favourite, and writes its tall picture.
/// </summary>
public sealed class PastLifeUI : Component, ILifeShown
{
    public const string FavouriteText = "收藏";
    public const string FavouredText = "已收藏";

    /// <summary>The playing page templates, as paths from this page's parent: fantasy, cultivation.</summary>
    public string[] Pages { get; set; } = [];

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    private GameEnvironment Environment => this.Game().Environment;

    /// <summary>The parts of the playing page a life read again leaves out.</summary>
    private static readonly string[] PlayingOnly = ["EndView", "AutoPlay", "KeyHint", "Hint"];

    private Node _holder = null!;
    private Label _favourite = null!;
    private Action? _closed;

    /// <summary>The life read; null until one is opened.</summary>
    public PastLife? Shown { get; private set; }

    public PastLifeRecord? LifeShown => Shown?.Record;

    /// <summary>The message list of the page shown.</summary>
    public Node? MessageList => _holder.Find("Playing/Content/ScrollView/Viewport/Content");

    protected override void Awake()
    {
        _holder = Node.Get("Page");
        _favourite = Node.Get<Label>("Bar/Favourite/Text");
        Node.Get<Button>("Bar/Return").OnClick.AddListener(Close);
        Node.Get<Button>("Bar/Favourite").OnClick.AddListener(ToggleFavourite);
    }

    /// <summary>Opens the page on <paramref name="life"/>; <paramref name="closed"/> runs when the player goes back.</summary>
    public void Show(PastLife life, Action? closed = null)
    {
        Shown = life;
        _closed = closed;
        Node.SetActive(true);
        foreach (var old in _holder.Children.ToArray()) old.Destroy();
        _holder.AddChild(Page(life.Record));
        ShowFavourite();
    }

    public void ToggleFavourite()
    {
        if (Shown is not { } life) return;
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        try
        {
            Progression.PastLives.Open(Scene.Services, Environment).SetFavourite(life, !life.Record.Favourite);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            life.Record.Favourite = !life.Record.Favourite;
        }
        ShowFavourite();
    }

    public void Close()
    {
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        Node.SetActive(false);
        foreach (var old in _holder.Children.ToArray()) old.Destroy();
        _closed?.Invoke();
    }

    private void ShowFavourite() => _favourite.Text = Shown?.Record.Favourite == true ? FavouredText : FavouriteText;

    /// <summary>The world's playing page, its playing parts taken out before it wakes, filled with the life.</summary>
    private Node Page(PastLifeRecord life)
    {
        var template = (Node.Parent ?? Node).Get(Pages[PastLineView.IsCultivation(life.World) ? 1 : 0]);
        var page = template.Clone();
        page.Name = "Playing";
        var playing = page.GetComponent<PlayingUI>() ?? throw new InvalidOperationException($"'{template}' is not a playing page");
        var plain = playing._msgClass ?? throw new InvalidOperationException($"'{template}' has no message template");
        var choice = playing._msgClass_btn ?? plain;
        foreach (var component in page.Components.Where(c => c is PlayingUI or KeyShortcut).ToList()) component.Destroy();
        foreach (var part in PlayingOnly) page.Find(part)?.SetActive(false);
        for (var i = 0; i < PlayingUI.StatusNames.Length; i++)
            page.Get<Label>($"Title/{PlayingUI.StatusNames[i]}/Num").Text =
                i < life.Attributes.Count ? life.Attributes[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        var list = page.Get("Content/ScrollView/Viewport/Content");
        foreach (var line in life.Lines) list.AddChild(PastLineView.Make(line, plain, choice));
        page.SetActive(true);
        return page;
    }
}
