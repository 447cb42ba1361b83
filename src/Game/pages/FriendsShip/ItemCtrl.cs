using LifeSim.Game.Progression;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.FriendsShip;

/// <summary>One gift of the gift list: the gift's values, its name, its price in lingyuan and its picture.</summary>
public sealed class ItemCtrl : Component
{
    public int Id { get; private set; }

    public string Name { get; private set; } = "";

    public int Price { get; private set; }

    /// <summary>Favourability the gift gives today.</summary>
    public int Exp { get; private set; }

    /// <summary>The gift's picture; null when it has none.</summary>
    public string? Sprite { get; private set; }

    public void SetItemData(ItemModel item)
    {
        Id = item._id;
        Name = item._name;
        Price = item._price;
        Exp = item._exp;
        Sprite = item._sprite;
        Node.Get<Label>("GiftText/GiftName").Text = Name;
        Node.Get<Label>("GiftText/GiftPrice").Text = Price + "灵元";
        Image picture = Node.Get<Image>("GiftIm/Image");
        picture.Sprite = Sprite;
        picture.Enabled = Sprite is not null;
        picture.SetNativeSize();
    }
}
