/*
 * Checks how a scene library picks a file when its folders overlap. A temporary folder holds a
 * page that uses a Badge template, a shared Badge, and a second Badge in the Night subfolder. The
 * tests list these folders in different orders and read the badge's text to see which file was
 * used.
 */
using LifeSim.Platform.SceneData;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Tests;

/// <summary>Which file a scene name means when a library reads several folders, some inside others.</summary>
public sealed class SceneFolderTests : IDisposable
{
    private readonly DirectoryInfo _scenes = Directory.CreateTempSubdirectory("scenes");

    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts from these three files and
    /// may add more; Dispose removes them afterwards.
    /// </summary>
    public SceneFolderTests()
    {
        Write("Page.scene", "Page\n  &Badge\n");
        Write("Badge.scene", "Badge\n  @text \"shared\"\n");
        Write("Night/Badge.scene", "Badge\n  @text \"night\"\n");
    }

    public void Dispose() => _scenes.Delete(recursive: true);

    private string Folder(string relative = "") => Path.Combine(_scenes.FullName, relative);

    private void Write(string relative, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Folder(relative))!);
        File.WriteAllText(Folder(relative), text);
    }

    /// <summary>
    /// Builds a new library on each call, so files written just before are seen. Page.scene exists
    /// only in the outer folder, so that folder must be among the arguments.
    /// </summary>
    private string BadgeText(params string[] folders) =>
        new SceneLibrary(new ComponentTypes(), folders).Load("Page").Get<Label>("Badge").Text;

    [Fact]
    public void A_folder_given_to_the_library_is_its_own_layer_even_inside_another_and_the_first_layer_wins()
    {
        // Night is listed separately, so its Badge does not count as a duplicate within the outer
        // folder; the order alone decides between them.
        Assert.Equal("night", BadgeText(Folder("Night"), Folder()));
        Assert.Equal("shared", BadgeText(Folder(), Folder("Night")));
    }

    [Fact]
    public void The_same_name_twice_within_one_layer_is_an_error_naming_both_files()
    {
        // With the outer folder as the single layer, its subfolder belongs to it and the two Badge
        // files collide.
        var whole = Assert.Throws<SceneFormatException>(() => BadgeText(Folder()));
        Assert.Contains(Folder("Badge.scene"), whole.Message);
        Assert.Contains(Folder("Night/Badge.scene"), whole.Message);

        // Night is now a layer of its own, but its pages subfolder is still part of it, so the
        // clash moves inside that layer.
        Write("Night/pages/Badge.scene", "Badge\n");
        var variant = Assert.Throws<SceneFormatException>(() => BadgeText(Folder("Night"), Folder()));
        Assert.Contains(Folder("Night/pages/Badge.scene"), variant.Message);
    }
}
