using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages;

/// <summary>The start page's gear to the settings page; gone when the build switches the page off.</summary>
public sealed class SettingsButton : Component
{
    /// <summary>The settings page, as a path from this node's parent.</summary>
    public string Page { get; set; } = "";

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    protected override void Start()
    {
        if (!GameMgr.Instance.Environment.Settings.Extras.Settings)
        {
            Node.SetActive(false);
            return;
        }
        Node.Require<Button>().OnClick.AddListener(Open);
    }

    private void Open()
    {
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        Node.Parent!.Get(Page).SetActive(true);
    }
}
