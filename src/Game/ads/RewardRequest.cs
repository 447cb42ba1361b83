namespace LifeSim.Game.Ads;

/// <summary>
/// A page's mark on the rewarded video it asked for. Every outcome on <see cref="EventSystems.Stimulate"/> reaches
/// every handler subscribed at that moment, so a page takes one only while its own request is open, and only once:
/// <see cref="Show"/> opens the request and asks for the video, <see cref="Take"/> closes it. Safe from any thread.
/// </summary>
public sealed class RewardRequest
{
    private int _kind;

    /// <summary>What the open request is for; 0 when none is open.</summary>
    public int Kind => Volatile.Read(ref _kind);

    /// <summary>Opens a request for <paramref name="kind"/> (not 0) and asks <paramref name="ads"/> for the video; a build
    /// without adverts answers before this returns.</summary>
    public void Show(ADMgr ads, int kind = 1)
    {
        ArgumentOutOfRangeException.ThrowIfZero(kind);
        Volatile.Write(ref _kind, kind);
        ads.ShowRewardVideo();
    }

    /// <summary>True, once, when the open request is for <paramref name="kind"/>; the request is then closed.</summary>
    public bool Take(int kind = 1) => Interlocked.CompareExchange(ref _kind, 0, kind) == kind;
}
