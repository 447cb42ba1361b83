using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Graphics;

/// <summary>Which sprites of a built scene tree the window decodes ahead of their first paint.</summary>
public static class SceneSprites
{
    /// <summary>What every start shows first, though the tree holds it hidden: the loading page and the splash advert.</summary>
    private static readonly string[] ShownFirst = ["Canvas/LoadingPage", "AdLayer/Templates/Splash"];

    /// <summary>The sprites of the first picture: those of the parts every start shows, and those the tree shows as it stands.</summary>
    public static IEnumerable<string> FirstPicture(Node root)
    {
        foreach (var part in ShownFirst)
        foreach (var image in root.Find(part)?.GetComponentsInChildren<Image>(includeInactive: true) ?? [])
            if (image.Sprite is { Length: > 0 } sprite) yield return sprite;
        foreach (var sprite in Shown(root)) yield return sprite;
    }

    /// <summary>The full-page backgrounds of the scene's pages: the image of each page under Canvas, or of its child Bg.</summary>
    public static IEnumerable<string> PageBackdrops(Node root)
    {
        foreach (var page in root.Find("Canvas")?.Children ?? [])
        foreach (var node in (Node?[])[page, page.Find("Bg")])
            if (node?.GetComponent<Image>() is { Sprite: { Length: > 0 } sprite }) yield return sprite;
    }

    /// <summary>The sprites of the images a detached tree shows as it stands: those under active nodes only.</summary>
    private static IEnumerable<string> Shown(Node node)
    {
        if (!node.ActiveSelf) yield break;
        foreach (var image in node.GetComponents<Image>())
            if (image.Sprite is { Length: > 0 } sprite) yield return sprite;
        foreach (var child in node.Children)
        foreach (var sprite in Shown(child))
            yield return sprite;
    }
}
