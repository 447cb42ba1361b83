using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>A start page button that opens a page of the desktop's extras; gone when the build switches the page off.</summary>
public abstract class PageButton : Component
{
    /// <summary>The page the button opens, as a path from <see cref="PathRoot"/>.</summary>
    public string Page { get; set; } = "";

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    /// <summary>Whether the build offers the page.</summary>
    protected abstract bool Offered { get; }

    /// <summary>The node <see cref="Page"/> is found from.</summary>
    protected abstract Node PathRoot { get; }

    protected override void Start()
    {
        if (!Offered)
        {
            Node.SetActive(false);
            return;
        }
        Node.Require<Button>().OnClick.AddListener(Open);
    }

    private void Open()
    {
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        PathRoot.Get(Page).SetActive(true);
    }
}
