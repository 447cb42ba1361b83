using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.FriendsShip;

/// <summary>Marks "GiftTarget" as a place a gift can be dropped; the gift's own drag decides what a drop does.</summary>
public sealed class DropTool : Component, IDropHandler
{
    public void OnDrop(PointerEventData eventData)
    {
    }
}
