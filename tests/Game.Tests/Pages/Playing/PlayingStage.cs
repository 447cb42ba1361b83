using System.Numerics;
using LifeSim.Engine;
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Playing;

/// <summary>
/// The whole game on the headless host with its real scene files, at the start page, from where a test enters a
/// life on a library it wrote. Time moves only when the test steps frames (60 a second).
/// </summary>
public sealed class PlayingStage : IDisposable
{
    public const string WorldPagePath = "GameRoot/Canvas/WorldPage";

    private readonly SceneHarness _game;

    public PlayingStage(string sceneName = GameScene.MixedSceneName, GameSettings? settings = null)
    {
        _game = new SceneHarness(sceneName, settings: settings);
        _game.RunToStartPage();
    }

    public HeadlessHost Host => _game.Host;
    public SilentAudio Audio => _game.Audio;
    public GameMgr Game => _game.Game;
    public GameServices Services => _game.GameServices;
    public ListLogger Log => _game.Log;
    public GameHarness Install => _game.Install;

    /// <summary>The playing page of the current life (the newest copy under the world page).</summary>
    public PlayingUI? Page => Host.Find(WorldPagePath)?.Children
        .Select(c => c.GetComponent<PlayingUI>()).LastOrDefault(p => p is not null && !p.Node.IsDestroying);

    public PlayingUI RequirePage => Page ?? throw new InvalidOperationException("No playing page is shown");

    /// <summary>Starts a life in <paramref name="worldIndex"/> on the library and shows its playing page.</summary>
    public PlayingUI Enter(LibraryFixture library, int worldIndex = 1)
    {
        Game.WORLDID = library.WorldId;
        Game.WorldIndex = worldIndex;
        Game.Engine.StartThrAgl(library.Text);
        Game.Engine.PlayerMod.EnterLife([], 0, 5, 5, 5, 5);
        Game._gameStates = GameStates.Playing;
        Host.Frames(2);
        return RequirePage;
    }

    /// <summary>A tap near the foot of the page, <paramref name="after"/> seconds from now.</summary>
    public void Tap(double after = 0.6)
    {
        Host.Step(after);
        var point = new Vector2(360, 1240);
        Host.Input.PointerMove(point);
        Host.Input.PointerDown(point);
        Host.Frames();
        Host.Input.PointerUp(point);
        Host.Frames();
    }

    /// <summary>
    /// Plays a whole cultivation life that is born and ends at age 1 with <paramref name="tag"/>, collects its popup and
    /// leaves it with 再来一世.
    /// </summary>
    public void LiveToEnding(string tag)
    {
        var library = new LibraryFixture(2000001)
            .Year(2000100, 0, "出生")
            .Add(2000101, type: "1", years: 1, content: "终", extra: [("tag", tag)]);
        var page = Enter(library, worldIndex: 2);
        Tap();
        Host.Step(1);
        page._Modal!.CloseModal();
        page.EndBtn();
        Host.Frames(2);
    }

    public IReadOnlyList<Node> Messages => RequirePage.MessageList.Children.Where(m => !m.IsDestroying).ToList();

    public string LastContent => Messages[^1].Get<Label>("Text/Content").Text;

    public string LastTitle => Messages[^1].Get<Label>("Text/Title").Text;

    public void Dispose()
    {
        _game.Dispose();
    }
}
