using LifeSim.Game.Progression;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.FriendsShip;

/// <summary>The gift list of a role panel: built from the gift table the first time it is shown, one entry a gift.</summary>
public sealed class ItemListCtrl : Component
{
    /// <summary>The entry template (an <see cref="ItemCtrl"/> with a <see cref="DragTool"/>).</summary>
    public Node? ItemTemplate { get; set; }

    protected override void OnEnable()
    {
        ScrollView scroll = Node.Require<ScrollView>();
        Node content = scroll.Content ?? throw new KeyNotFoundException($"'{Node}' has no scroll content");
        if (content.ChildCount > 0 || ItemTemplate is null) return;
        FriendsShipUIExcept page = Node.GetComponentInParent<FriendsShipUIExcept>()
            ?? throw new InvalidOperationException($"'{Node}' is not on the friendship page");
        foreach (ItemModel item in this.Game().FriendsShipMgr.ItemList.Values)
        {
            Node entry = Scene.Instantiate(ItemTemplate, content);
            entry.SetActive(true);
            entry.Require<ItemCtrl>().SetItemData(item);
            DragTool drag = entry.Require<DragTool>();
            drag.itemEffect = page.itemEffect;
            drag.scrollRect = scroll;
            drag.endPosObj = page.endPosObj;
        }
    }
}
