using System.Globalization;
using System.Collections;
using System.Numerics;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.FriendsShip;

/// <summary>
/// Dragging a gift of the gift list. A drag that starts once the gift has been held for <see cref="mTotalTime"/>
/// takes it: a ghost of the gift follows the pointer and, dropped on "GiftTarget", gives it to the role. A quicker
/// drag scrolls the list instead.
/// </summary>
public sealed partial class DragTool : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The name of the element a gift is given on.</summary>
    public const string GiftTargetName = "GiftTarget";

    /// <summary>Scale of the ghost, and seconds of the favour number's pop and of its wait before it shrinks.</summary>
    public const float GhostScale = 1.2f, FavourPopSeconds = 0.5f, FavourHoldSeconds = 0.4f;

    private bool _scrolling;

    /// <summary>The ghost being dragged, or null.</summary>
    public Node? go { get; private set; }

    /// <summary>The template of the landing effect.</summary>
    public Node? itemEffect { get; set; }

    /// <summary>The gift list's scroll view, which takes the quick drags.</summary>
    public ScrollView? scrollRect { get; set; }

    /// <summary>The page's favour number.</summary>
    public Node? endPosObj { get; set; }

    /// <summary>Whether the pointer is held on the gift.</summary>
    public bool mIsDown { get; private set; }

    /// <summary>Seconds the pointer has been held.</summary>
    public float mCurTime { get; private set; }

    /// <summary>Seconds a gift must be held before a drag takes it.</summary>
    public float mTotalTime { get; set; } = 0.06f;

    private ItemCtrl Item => Node.Require<ItemCtrl>();

    private FriendsShipUIExcept Page => Node.GetComponentInParent<FriendsShipUIExcept>()
        ?? throw new InvalidOperationException($"'{Node}' is not on the friendship page");

    protected override void Update()
    {
        if (mIsDown) mCurTime += Time.DeltaTime;
    }

    /// <summary>A drag cut short by the page closing leaves no ghost behind.</summary>
    protected override void OnDisable()
    {
        mIsDown = false;
        _scrolling = false;
        go?.Destroy();
        go = null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        mIsDown = true;
        mCurTime = 0;
    }

    public void OnPointerUp(PointerEventData eventData) => mIsDown = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Item.Sprite is not null && mCurTime >= mTotalTime)
        {
            mCurTime = 0;
            mIsDown = false;
            go = MakeGhost();
            FollowPointer(eventData);
            return;
        }
        _scrolling = true;
        scrollRect?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (go is not null)
            FollowPointer(eventData);
        else if (_scrolling)
            scrollRect?.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_scrolling)
        {
            _scrolling = false;
            scrollRect?.OnEndDrag(eventData);
            return;
        }
        if (go is not { } ghost) return;
        go = null;
        if (eventData.Hovered is { } target)
        {
            if (target.Name == GiftTargetName)
                Give(ghost.WorldPosition);
            else
            {
                ILogger log = Scene.Services.LoggerFactory.CreateLogger(nameof(DragTool));
                GiftNotForBaiLuozhu(log);
            }
        }
        ghost.Destroy();
    }

    /// <summary>The favour number pops up at <paramref name="worldPosition"/> with the gift's favourability, then shrinks away.</summary>
    public void PlayDGAni(Vector2 worldPosition)
    {
        if (endPosObj is not { } number) return;
        number.WorldPosition = worldPosition;
        number.Get<Label>("Text").Text = Item.Exp.ToString(CultureInfo.InvariantCulture);
        number.TweenScale(1f, FavourPopSeconds);
        StartCoroutine(ShrinkFavourNumber(number));
    }

    private void Give(Vector2 worldPosition)
    {
        FriendsShipUIExcept page = Page;
        ItemCtrl item = Item;
        if (page.GiftShowsEffects(item.Price))
        {
            page.InstantiItemEff(worldPosition);
            PlayDGAni(worldPosition);
        }
        page.EatItemAddExp(item.Price, item.Exp);
    }

    private static IEnumerator ShrinkFavourNumber(Node number)
    {
        yield return Wait.RealSeconds(FavourHoldSeconds);
        number.TweenScale(0f, FavourPopSeconds);
    }

    /// <summary>A copy of the entry in the role panel showing only the gift's picture, which pointer hits pass through.</summary>
    private Node MakeGhost()
    {
        Node ghost = Scene.Instantiate(Node, Page.SelectedPanel);
        ghost.Require<DragTool>().Enabled = false;
        ghost.Get("GiftIm").SetActive(false);
        ghost.Get("GiftText").SetActive(false);
        foreach (Graphic graphic in ghost.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.RaycastTarget = false;
        ghost.LocalPosition = Vector2.Zero;
        ghost.Scale = new Vector2(GhostScale, GhostScale);
        var picture = new Node("GiftPicture");
        Image image = picture.AddComponent<Image>();
        image.Sprite = Item.Sprite;
        image.RaycastTarget = false;
        ghost.AddChild(picture);
        image.SetNativeSize();
        return ghost;
    }

    private void FollowPointer(PointerEventData eventData)
    {
        if (go is not null)
            go.WorldPosition = new Vector2(eventData.Position.X, Canvas.Height - eventData.Position.Y);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "送的对象不是白洛竹")]
    private static partial void GiftNotForBaiLuozhu(ILogger logger);
}
