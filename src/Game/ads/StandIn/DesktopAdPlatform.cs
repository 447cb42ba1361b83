using System.Collections.Concurrent;
using LifeSim.Game.Ads.Sdk;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// What the phone's platform does for the adverts, done on the desktop by the game itself: the activity with its
/// content view (banners and the splash go there) and its UI thread, which is the game's main thread, and the
/// advertising and login SDKs, whose adverts are cards drawn over the game (the "Overlay" child). The SDKs call
/// their listeners from a thread of their own (<see cref="Callbacks"/>), so the game meets the same threads as on a phone.
/// </summary>
public sealed class DesktopAdPlatform : Component, IActivity
{
    /// <summary>Seconds a toast stays.</summary>
    public const float ToastSeconds = 2f;

    private readonly ConcurrentQueue<Action> _uiWork = new();
    // The thread the activity wakes on: the scene's own, whichever thread built the tree.
    private int _uiThread;
    private SdkThread? _callbacks;
    private DesktopAdSdk? _sdk;
    private DesktopLoginSdk? _login;
    private NodeView? _content;

    public GameEnvironment Environment => this.Game().Environment;

    /// <summary>The thread the SDKs call back on.</summary>
    public SdkThread Callbacks => _callbacks ??= new SdkThread(Logger("AdSdk"));

    public IAdSdk Sdk => _sdk ??= new DesktopAdSdk(this, Environment.Settings.Ads, Logger("AdSdk"));

    public ILoginSdk Login => _login ??= new DesktopLoginSdk(Logger("LoginSdk"));

    /// <summary>The SDKs' own windows: video cards, interstitials, toasts.</summary>
    public Node Overlay => Node.Get("Overlay");

    protected override void Update()
    {
        while (_uiWork.TryDequeue(out var task)) task();
    }

    protected override void Awake()
    {
        _uiThread = System.Environment.CurrentManagedThreadId;
    }

    protected override void OnDestroy()
    {
        _callbacks?.Dispose();
    }

    // ---- the activity -------------------------------------------------------------------------

    public IViewGroup findViewById(int id) => id == AndroidValues.ContentId
        ? _content ??= new NodeView(this, Node.Get("Content"))
        : throw new ArgumentOutOfRangeException(nameof(id), id, "The desktop activity has only its content view");

    public void runOnUiThread(Action task)
    {
        if (IsUiThread) task();
        else _uiWork.Enqueue(task);
    }

    public IViewGroup newFrameLayout() => new NodeView(this, new Node("FrameLayout"));

    public void showToast(string text)
    {
        CheckUiThread();
        var toast = Spawn("Toast", Overlay);
        toast.Get<Label>("Text").Text = text;
        toast.Destroy(ToastSeconds);
    }

    // ---- for the SDKs -------------------------------------------------------------------------

    public bool IsUiThread => System.Environment.CurrentManagedThreadId == _uiThread;

    /// <summary>Fails loudly when a view is touched off the UI thread, as Android does.</summary>
    public void CheckUiThread()
    {
        if (!IsUiThread)
            throw new InvalidOperationException("Advert views belong to the UI thread; post the work with runOnUiThread");
    }

    /// <summary>A copy of the template <paramref name="name"/>, shown under <paramref name="parent"/> (or detached).</summary>
    public Node Spawn(string name, Node? parent)
    {
        CheckUiThread();
        var copy = Node.Get("Templates/" + name).Clone();
        copy.SetActive(true);
        parent?.AddChild(copy);
        return copy;
    }

    /// <summary>A new view of the template <paramref name="name"/>, not yet added anywhere.</summary>
    public NodeView NewView(string name) => new(this, Spawn(name, null));

    private ILogger Logger(string category) => Scene.Services.LoggerFactory.CreateLogger(category);
}
