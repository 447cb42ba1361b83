using System.Collections;
using LifeSim.Engine;
using LifeSim.Game.Analytics;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Game.Pages;

/// <summary>
/// The loading page. Until the content update is built it loads the packaged libraries and talent lists of both
/// worlds, as after a failed download (so later library loads use the packaged copies), and passes on to the
/// start page after showing its title briefly. Leaving it saves the system record and sounds the way in.
/// </summary>
public sealed class LoadingPageUI : Component
{
    /// <summary>How long the page's title stays before it passes on.</summary>
    public const float PassOnSeconds = 0.6f;

    protected override void Start()
    {
        AnalyticsMgr.Instance.Init();
        DicProfession.InitXiuXianProfession();
    }

    protected override void OnEnable() => StartCoroutine(LoadAndPassOn());

    protected override void OnDisable()
    {
        GameMgr game = GameMgr.Instance;
        LocalDataMgr.Instance.SaveSystemData(game._gameSystem.ToJson());
        Node.Parent!.Parent!.Get<AudioSource>("Audio/LoginAudio").Play();
    }

    private static IEnumerator LoadAndPassOn()
    {
        yield return Wait.Seconds(PassOnSeconds);
        LoadPackagedContent(GameMgr.Instance, LocalDataMgr.Instance);
        GameMgr.Instance._gameStates = GameStates.Start;
    }

    private static void LoadPackagedContent(GameMgr game, LocalDataMgr data)
    {
        data.ReadStreamingAssetsData(Utility.MAGIC_DATA, out _, out string magic);
        data.ReadStreamingAssetsData(Utility.XIUXIAN_DATA, out _, out string xiuxian);
        data.ReadStreamingAssetsData(Utility.MOHUANTALENTLIST, out _, out string magicTalents);
        data.ReadStreamingAssetsData(Utility.XIUXIANTALENTLIST, out _, out string xiuxianTalents);
        game.MagicWorldData = magic;
        game.XiuxianWorldDara = xiuxian;
        game.MagicRes = magicTalents;
        game.XiuXianRes = xiuxianTalents;
        game.HttpError = true;
    }
}
