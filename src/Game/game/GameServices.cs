using System.Collections.Concurrent;
using LifeSim.Engine;
using LifeSim.Game.Ads;
using LifeSim.Game.Analytics;
using LifeSim.Game.Compliance;
using LifeSim.Game.Net;
using LifeSim.Game.Pages;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Game;

/// <summary>
/// The game's own services for one scene, built once by the host and added to the platform's
/// (<see cref="PlatformServices.Add{T}"/>): the environment (clock, randomness, settings, protection, writer), the
/// life engine, the event hub, the talents of the next life, the holiday list, the ending handed to the end screen,
/// and the scene's managers.
/// The managers are components of the scene file; they join when their tree is handed over
/// (<see cref="GameScene.Join"/>), before any of them wakes, so none depends on another having woken first.
/// </summary>
public sealed class GameServices
{
    private readonly ConcurrentDictionary<Type, Component> _managers = new();

    public GameServices(GameEnvironment environment)
    {
        Environment = environment;
        Engine = new ArithmeticMgr(new SceneEngineHost(this), environment.Random);
    }

    public GameEnvironment Environment { get; }

    /// <summary>The life engine of the run, drawing from the environment's generator; its host is the scene's game manager.</summary>
    public ArithmeticMgr Engine { get; }

    public EventSystems Events { get; } = new();

    public TalentList Talents { get; } = new();

    public JudgeHoliday Holidays { get; } = new();

    public EndingHandOver Ending { get; } = new();

    public GameMgr GameMgr => Manager<GameMgr>();

    public LocalDataMgr LocalDataMgr => Manager<LocalDataMgr>();

    public HttpRequest HttpRequest => Manager<HttpRequest>();

    public ADMgr ADMgr => Manager<ADMgr>();

    public AnalyticsMgr AnalyticsMgr => Manager<AnalyticsMgr>();

    public ShareMgr ShareMgr => Manager<ShareMgr>();

    public FriendsShipMgr FriendsShipMgr => Manager<FriendsShipMgr>();

    /// <summary>The queue onto the main thread that runs the newest work first.</summary>
    public MainThreadQueue MainThread => Manager<MainThreadQueue>();

    /// <summary>The first-in, first-out queue onto the main thread.</summary>
    public Dispatcher Dispatcher => Manager<Dispatcher>();

    /// <summary>The services of <paramref name="scene"/>, as its host added them.</summary>
    public static GameServices Of(Scene scene) => scene.Services.Get<GameServices>();

    /// <summary>Takes in a manager of the scene; a second manager of the same kind is an error.</summary>
    internal void Join(IGameManager manager)
    {
        var component = (Component)manager;
        if (_managers.TryGetValue(component.GetType(), out var held) && held != component)
            throw new InvalidOperationException($"This scene already has a {component.GetType().Name} on '{held.Node}'; '{component.Node}' holds a second one");
        _managers[component.GetType()] = component;
    }

    private T Manager<T>() where T : Component =>
        _managers.TryGetValue(typeof(T), out var manager)
            ? (T)manager
            : throw new InvalidOperationException($"No {typeof(T).Name} has joined this scene");

    /// <summary>What the engine asks of the game: the world and the friendship record of the game manager, saved by the data manager.</summary>
    private sealed class SceneEngineHost(GameServices services) : IEngineHost
    {
        public int WORLDID => services.GameMgr.WORLDID;

        public IFriendshipRecord? FriendsSaveData => services.GameMgr.friendsSaveData;

        public void SaveFriendsData(IFriendshipRecord record) => services.LocalDataMgr.SaveFriendsData((FriendsSaveData)record);
    }
}

/// <summary>A component of which a scene has one, reached by the others through <see cref="GameServices"/>.</summary>
public interface IGameManager;

/// <summary>The game's services from a component of the scene.</summary>
public static class GameServicesAccess
{
    /// <summary>The game's services of the scene this component is in.</summary>
    public static GameServices Game(this Component component) => GameServices.Of(component.Scene);
}
