using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages;

/// <summary>The start page's button to the collection of endings; gone when the build switches the collection off.</summary>
public sealed class EndingsButton : Component
{
    /// <summary>The collection page, as a path from the game root.</summary>
    public string Page { get; set; } = "";

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    protected override void Start()
    {
        if (!GameMgr.Instance.Environment.Settings.Extras.Endings)
        {
            Node.SetActive(false);
            return;
        }
        Node.Require<Button>().OnClick.AddListener(Open);
    }

    private void Open()
    {
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        GameMgr.Instance.Node.Get(Page).SetActive(true);
    }
}
