/*
 * Checks that DesktopAdPlatform takes its UI thread from where it wakes in the scene, not from
 * where it was constructed.
 */
using LifeSim.Game.Ads.StandIn;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Tests.Ads;

public sealed class UiThreadTests
{
    [Fact]
    public void The_activity_built_on_another_thread_takes_the_thread_it_wakes_on_as_its_ui_thread()
    {
        var host = new HeadlessHost();
        Node? layer = null;
        OnOtherThread(() =>
        {
            layer = new Node("AdLayer");
            layer.AddComponent<DesktopAdPlatform>();
        });

        // Joining the scene wakes the component, here on the test's thread, although it was built
        // on another.
        host.Scene.Root.AddChild(layer!);

        var platform = layer!.GetComponent<DesktopAdPlatform>()!;
        var elsewhere = true;
        OnOtherThread(() => elsewhere = platform.IsUiThread);
        Assert.True(platform.IsUiThread);
        Assert.False(elsewhere);
        layer.Destroy();
        host.Frames(2);
    }

    /// <summary>
    /// Join makes the results assigned by the work visible before the caller goes on.
    /// </summary>
    private static void OnOtherThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }
}
