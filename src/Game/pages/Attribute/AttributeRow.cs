using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Attribute;

/// <summary>The widgets of one attribute on the attribute page: its minus and plus buttons and its value text.</summary>
internal sealed record AttributeRow(ButtonLongPress Min, ButtonLongPress Add, Label Number)
{
    /// <summary>Finds the row of the attribute whose widgets are named <paramref name="name"/> in the page's layout.</summary>
    public static AttributeRow Find(Node page, string name, bool fantasyLayout)
    {
        if (fantasyLayout)
        {
            var row = $"Attribute/Content/{name}/right/";
            return new AttributeRow(
                page.Get<ButtonLongPress>(row + "Btn_min"),
                page.Get<ButtonLongPress>(row + "Btn_add"),
                page.Get<Label>(row + "NumBg/Text"));
        }
        var right = $"Attribute/AttributeBg/Attribute/Icon_{name}/Im_right/";
        return new AttributeRow(
            page.Get<ButtonLongPress>(right + "Btn_min/MinBtn"),
            page.Get<ButtonLongPress>(right + "Btn_add/AddBtn"),
            page.Get<Label>(right + "NumBg/Num_Text/Text"));
    }
}
