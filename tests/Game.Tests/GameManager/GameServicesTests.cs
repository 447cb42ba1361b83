/*
 * Checks how a scene's game services tie managers to scenes: a manager can be found while other
 * components wake, a second one of its kind is refused, and two hosts keep their events and
 * talents apart. The tests build nodes with components off scene and attach them with
 * GameScene.Join, after which Awake has run. Probe records what the lookup gave it in Awake, so
 * the test can compare it afterwards.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Tests.GameManager;

/// <summary>Each scene has its own game services, and its managers are there before any component wakes.</summary>
public sealed class GameServicesTests : IDisposable
{
    private readonly GameHarness _install = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _install.Dispose();

    [Fact]
    public void A_component_finds_a_manager_that_wakes_after_it()
    {
        var host = new HeadlessHost(_install.Services());
        var root = new Node("GameRoot");
        // The probe's node stands before the manager's, so a lookup that relied on ShareMgr having
        // woken first would fail here.
        Probe probe = root.AddChild(new Node("First")).AddComponent<Probe>();
        ShareMgr share = root.AddChild(new Node("Later")).AddComponent<ShareMgr>();

        GameScene.Join(host.Scene, root);

        Assert.Same(share, probe.SeenOnWaking);
    }

    [Fact]
    public void A_second_manager_of_a_kind_in_one_scene_is_an_error_naming_both_nodes()
    {
        var host = new HeadlessHost(_install.Services());
        var one = new Node("One");
        one.AddComponent<ShareMgr>();
        GameScene.Join(host.Scene, one);
        var two = new Node("Two");
        two.AddComponent<ShareMgr>();

        var error = Assert.Throws<InvalidOperationException>(() => GameScene.Join(host.Scene, two));
        Assert.Contains("already has a ShareMgr on 'One'", error.Message);
        Assert.Contains("'Two' holds a second one", error.Message);
    }

    [Fact]
    public void Two_scenes_in_one_process_share_no_events_nor_talents()
    {
        var first = GameServices.Of(new HeadlessHost(_install.Services()).Scene);
        var second = GameServices.Of(new HeadlessHost(_install.Services()).Scene);
        var heard = new List<bool>();
        first.Events.Stimulate += heard.Add;
        first.Talents.talentList.Add(new TalentData(1, "天赋", "说明", 0));

        // The second scene raises true and the first raises false, so one shared event would leave
        // both values in the list.
        second.Events.StimulateCallback(true);
        first.Events.StimulateCallback(false);

        Assert.Equal([false], heard);
        Assert.Empty(second.Talents.talentList);
    }

    private sealed class Probe : Component
    {
        public ShareMgr? SeenOnWaking { get; private set; }

        protected override void Awake() => SeenOnWaking = this.Game().ShareMgr;
    }
}
