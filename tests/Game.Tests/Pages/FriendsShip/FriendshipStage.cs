using System.Numerics;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.FriendsShip;

/// <summary>
/// The whole game on the headless host, run to the start page with a player record and a friendship record of the
/// test's making, and the friendship page opened from its button. Paths are relative to the page.
/// </summary>
public sealed class FriendshipStage : IDisposable
{
    public const string PagePath = "GameRoot/Canvas/LoginPage/FriendShipPage";
    public const string SrPanel = "RoleContent/BaiLuozhu_SR/";
    public const string SsrPanel = "RoleContent/BaiLuozhu_SSR/";
    public const string FirstGift = SrPanel + "TalkGift/GiftScroll/Viewport/Content/GiftEntry[0]";
    public const string RoleButtons = "UnderGround/RoleScroll/Viewport/Content/";

    /// <param name="lingyuan">The player's balance.</param>
    /// <param name="roles">Changes the friendship record before the app starts.</param>
    /// <param name="localNow">The device's local time (a Wednesday by default).</param>
    /// <param name="resetDue">Whether the daily reset is due at this start.</param>
    public FriendshipStage(string scene = "Main", int lingyuan = 1000, Action<List<FriendsModel>>? roles = null,
        DateTimeOffset? localNow = null, bool resetDue = false)
    {
        Game = new SceneHarness(scene, localNow, install =>
        {
            DateTimeOffset now = install.Time.GetLocalNow();
            PlayerSaveData player = PlayerSaveData.FirstInstall(resetDue ? now.AddHours(-1) : DateTimeText.NextMidnight(now, GameHarness.Zone));
            player.unExperience = lingyuan;
            Directory.CreateDirectory(install.PersistentPath);
            File.WriteAllText(install.DataFile(Utility.PLAYER_DATA), player.ToJson());
            FriendsSaveData friends = FriendsSaveData.FirstInstall();
            roles?.Invoke(friends.friendsList);
            File.WriteAllText(install.DataFile(Utility.FRIENDSSHIP_DATA), friends.ToJson());
        });
        Game.RunToStartPage();
        Game.Host.Step(1.5);
    }

    public SceneHarness Game { get; }

    public Platform.Hosting.HeadlessHost Host => Game.Host;

    public FriendsShipUIExcept Page => Host.Get<FriendsShipUIExcept>(PagePath);

    public Node Get(string path) => Host.Get(PagePath + "/" + path);

    public T Get<T>(string path) where T : class => Host.Get<T>(PagePath + "/" + path);

    public string Text(string path) => Get<Label>(path).Text;

    public bool Shown(string path) => Get(path).ActiveInHierarchy;

    /// <summary>Opens the page from the start page's button.</summary>
    public FriendshipStage Open()
    {
        Host.Click("GameRoot/Canvas/LoginPage/FriendShip");
        Assert.True(Host.Get(PagePath).ActiveSelf);
        return this;
    }

    public void Click(string path) => Host.Click(PagePath + "/" + path);

    public void OpenGiftList(string panel = SrPanel) => Click(panel + "TalkGift/Button/GiftBtn");

    /// <summary>Presses on a node, holds for <paramref name="hold"/> seconds, drags to another node in 8 frames and lets go.</summary>
    public void Drag(string from, string to, double hold)
    {
        Vector2 start = Centre(from), end = Centre(to);
        Host.Input.PointerMove(start);
        Host.Input.PointerDown(start);
        Host.Frames();
        Host.Step(hold);
        for (int i = 1; i <= 8; i++)
        {
            Host.Input.PointerMove(Vector2.Lerp(start, end, i / 8f));
            Host.Frames();
        }
        Host.Input.PointerUp(end);
        Host.Frames();
    }

    /// <summary>Gives the first gift: held long enough, dropped on her.</summary>
    public void GiveFirstGift() => Drag(FirstGift, "RoleIm/GiftTarget", hold: 0.1);

    public FriendsSaveData SavedFriends() => FriendsSaveData.Parse(File.ReadAllText(Game.Install.DataFile(Utility.FRIENDSSHIP_DATA)));

    public PlayerSaveData SavedPlayer() => PlayerSaveData.Parse(File.ReadAllText(Game.Install.DataFile(Utility.PLAYER_DATA)));

    private Vector2 Centre(string path)
    {
        Rect rect = Get(path).ScreenRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    public void Dispose() => Game.Dispose();
}
