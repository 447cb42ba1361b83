using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.World;

/// <summary>
/// The transition into a life: the world's art at once, the loading icon, the switch to the playing state
/// under the still-visible art, the art's opening animation, and the transition's end.
/// </summary>
public sealed class CutToUI : Component
{
    public const float loadFantasyIcon = 0.7f;
    public const float loadXiuXianIcon = 0.7f;
    public const float fantasyOfffCutToTime = 1.7f;
    public const float xiuXianOfffCutToTime = 1.7f;
    public const float loadFantasyAnimTime = 5f;
    public const float loadXiuXianAnimTime = 5f;

    /// <summary>Seconds from the state switch to the transition's end.</summary>
    public const float OffDelay = 6.5f;

    /// <summary>The animator parameter that opens the art.</summary>
    public const string OpenParameter = "IsOpen";

    /// <summary>Paths (from this node) of the art templates by world number: position 1 fantasy, 2 cultivation.</summary>
    public string[] CutToObj { get; set; } = [];

    /// <summary>The loading icon while it exists.</summary>
    public Node? watch { get; private set; }

    /// <summary>The world's art added under the transition.</summary>
    public Node? Art { get; private set; }

    protected override void OnEnable() => CutToFunc();

    /// <summary>Adds the world's art and schedules the steps by the world number.</summary>
    public void CutToFunc()
    {
        switch (this.Game().GameMgr.WorldIndex)
        {
            case 1:
                AddArt(1);
                Invoke(OpenLoadIcon, loadFantasyIcon);
                Invoke(OfffCutToFunc, fantasyOfffCutToTime);
                Invoke(OpenFantasyFunc, loadFantasyAnimTime);
                break;
            case 2:
                AddArt(2);
                Invoke(OpenLoadIcon, loadXiuXianIcon);
                Invoke(OfffCutToFunc, xiuXianOfffCutToTime);
                Invoke(OpenXiuXianFun, loadXiuXianAnimTime);
                break;
        }
    }

    private void AddArt(int position)
    {
        if (position >= CutToObj.Length) return;
        Art = Scene.Instantiate(Node.Get(CutToObj[position]), Node);
        Art.SetActive(true);
        Art.SetAsFirstSibling();
    }

    public void OpenLoadIcon()
    {
        if (this.Game().GameMgr.Stopwatch is not { } stopwatch) return;
        var holder = Node.ChildCount > 0 ? Node.GetChild(0) : Node;
        watch = Scene.Instantiate(stopwatch, holder);
        watch.SetActive(true);
    }

    public void OpenFantasyFunc() => Open();

    public void OpenXiuXianFun() => Open();

    private void Open()
    {
        if (Node.ChildCount > 0) Node.GetChild(0).GetComponent<Animator>()?.SetBool(OpenParameter, true);
        watch?.Destroy();
        watch = null;
    }

    /// <summary>Switches the game to the playing state and ends the transition 6.5 s later.</summary>
    public void OfffCutToFunc()
    {
        this.Game().GameMgr._gameStates = GameStates.Playing;
        Invoke(OffObj, OffDelay);
    }

    public void OffObj() => Node.Destroy();
}
