using System.Collections;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.LifePicture;

/// <summary>
/// "长图" on a page that shows a life (<see cref="ILifeShown"/> above it): writes the life's tall pictures and tells the
/// player as the end screen tells of its capture. Gone when the build switches the pictures off.
/// </summary>
public sealed class LifePictureButton : Component
{
    /// <summary>The notice (a node with a "Text" label), as a path from the button's parent.</summary>
    public string Notice { get; set; } = "ShareText";

    /// <summary>The scene path of the picture writer.</summary>
    public string Writer { get; set; } = "GameRoot/PictureDesk";

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    private LifePictureWriter? _writer;
    private Button _button = null!;

    protected override void Start()
    {
        _writer = Scene.Find(Writer)?.GetComponent<LifePictureWriter>();
        if (_writer is not { Offered: true })
        {
            Node.SetActive(false);
            return;
        }
        _button = Node.Require<Button>();
        _button.OnClick.AddListener(Write);
    }

    /// <summary>Writes the pictures of the life shown; nothing while a picture is being written.</summary>
    public void Write()
    {
        if (_writer is not { Busy: false } writer || Node.GetComponentInParent<ILifeShown>()?.LifeShown is not { } life) return;
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        _button.Interactable = false;
        writer.Write(life, saved =>
        {
            if (!IsDestroyed && Node.ActiveInHierarchy) StartCoroutine(Tell(saved));
        });
    }

    private IEnumerator Tell(bool saved)
    {
        var notice = (Node.Parent ?? Node).Get(Notice);
        notice.SetActive(true);
        notice.Get<Label>("Text").Text = saved ? OverGameSc.SavedNotice : OverGameSc.NotSavedNotice;
        _button.Interactable = true;
        yield return Wait.RealSeconds(OverGameSc.NoticeTime);
        notice.SetActive(false);
    }
}
