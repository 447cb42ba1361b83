using System.Collections;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Game.Pages;

/// <summary>
/// The privacy and real-name page. Until consent and verification are built it shows its title briefly and
/// passes on to the loading page.
/// </summary>
public sealed class AdvicePageUI : Component
{
    /// <summary>How long the page's title stays before it passes on.</summary>
    public const float PassOnSeconds = 0.6f;

    protected override void OnEnable() => StartCoroutine(PassOn());

    private static IEnumerator PassOn()
    {
        yield return Wait.Seconds(PassOnSeconds);
        GameMgr.Instance._gameStates = GameStates.Loading;
    }
}
