/*
 * Checks that the pool builds thirty inactive objects from the scene's own prefab, hands each out
 * once in list order and then returns null.
 */
using LifeSim.Game.Pages;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Tests.Pages.Widgets;

public sealed class AttAniPoolTests
{
    [Theory]
    [InlineData("Main", "Mote")]
    [InlineData(GameMgr.FantasySceneName, "Mote_F")]
    public void The_pool_hands_out_its_thirty_idle_objects_then_none_until_one_is_given_back(string scene, string template)
    {
        var host = new HeadlessHost(sceneName: scene);
        var pool = new Node("Pool").AddComponent(new AttAniPool { attPrefab = new Node("Mote"), attPrefab_F = new Node("Mote_F") });
        host.Root.AddChild(pool.Node);
        // The pool fills its list only after its node is in the tree and a frame has run.
        host.Frames();
        Assert.Equal(30, pool.attList.Count);
        Assert.All(pool.attList, att => Assert.Equal((template, false), (att.Name, att.ActiveSelf)));

        var handedOut = Enumerable.Range(0, 30).Select(_ => pool.GetAtt()!).ToList();
        Assert.Equal(pool.attList, handedOut);
        Assert.Null(pool.GetAtt());

        // Switching an object off is what gives it back; GetAtt takes an inactive one.
        pool.attList[7].SetActive(false);
        Assert.Same(pool.attList[7], pool.GetAtt());
    }
}
