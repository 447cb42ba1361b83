/*
 * Tests the scene text format from both ends: the repository's real demo page must load and work
 * on a headless host, and malformed text must be reported with its file, line and fault. Most
 * tests go through a library over the demo scene folder, found by walking up from the test
 * binaries, so editing those scenes can change results here. Text given to LoadText is parsed
 * under the file name passed with it, and that name appears in errors.
 */
using System.Numerics;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Tests;

public class SceneLoaderTests
{
    /// <summary>
    /// Climbs from the test output folder until a parent holds LifeSim.slnx, so the build
    /// configuration's folder depth does not matter. It throws when the top is reached, which
    /// happens if the binaries are run outside the repository.
    /// </summary>
    internal static string RepositoryFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "LifeSim.slnx")))
                    return dir.FullName;
            throw new DirectoryNotFoundException("The repository folder was not found above the test binaries");
        }
    }

    private static SceneLibrary DemoLibrary() =>
        new(new ComponentTypes(), Path.Combine(RepositoryFolder, "assets", "scenes", "demo"));

    [Fact]
    public void The_demo_page_loads_with_its_template_copies_and_works_on_the_host()
    {
        var host = new HeadlessHost();
        host.Load(DemoLibrary(), "DemoPage");
        host.Frames();

        Assert.Equal(new Rect(0, 0, 720, 1280), host.Get("DemoPage").ScreenRect);
        Assert.Equal(new Rect(0, 0, 720, 120), host.Get("DemoPage/Title").ScreenRect);
        Assert.Equal("浮生录", host.Get<Label>("DemoPage/Title/Text").Text);
        Assert.Equal(new TextOutline(Color.Parse("#403E3E")), host.Get<Label>("DemoPage/Title/Text").Outline);
        var content = "DemoPage/ScrollView/Viewport/Content";
        Assert.Equal("1岁：", host.Get<Label>($"{content}/Message1/Text/Title").Text);
        Assert.Equal("", host.Get<Label>($"{content}/Message2/Text/Title").Text);
        // Two messages of 140 with 12 before, between and after them: 316.
        Assert.Equal(12 + 140 + 12 + 140 + 12, host.Get(content).RectSize.Y);
        Assert.Equal(new Thickness(24, 24, 24, 24), host.Get<Image>("DemoPage/Access").Border);
        Assert.Equal(7, host.Get<Slider>("DemoPage/Volume").Value);
        Assert.False(host.Get("DemoPage/Code").ActiveSelf);

        // The listener sits on Access alone, so the click on Music must leave the count at 1. That
        // second click switches the toggle off, and its checkmark node is hidden with it.
        var clicks = 0;
        host.Get<Button>("DemoPage/Access").OnClick.AddListener(() => clicks++);
        host.Click("DemoPage/Access");
        host.Click("DemoPage/Music");
        Assert.Equal(1, clicks);
        Assert.False(host.Get<Toggle>("DemoPage/Music").IsOn);
        Assert.False(host.Get("DemoPage/Music/Checkmark").ActiveSelf);
    }

    [Fact]
    public void Each_load_builds_a_fresh_tree_and_templates_are_kept_detached()
    {
        var library = DemoLibrary();
        // Load gives separate trees, so changing one page cannot affect the next. A template is
        // instead one kept instance that belongs to no scene, to be copied rather than shown.
        Assert.NotSame(library.Load("DemoPage"), library.Load("DemoPage"));
        var template = library.Template("DemoMessage");
        Assert.Same(template, library.Template("DemoMessage"));
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Game_components_take_simple_properties_and_paths()
    {
        // A component type has to be added to ComponentTypes before a scene can name it with @.
        var library = new SceneLibrary(new ComponentTypes().Add<PageProbe>(), Path.Combine(RepositoryFolder, "assets", "scenes", "demo"));
        // The paths on the second line point to nodes written further down, so they can only be
        // resolved once those nodes exist.
        var page = library.LoadText("probe.scene", """
            Page
              @PageProbe title="第 1 页" count=3 speed=1.5 tint=#FF000080 offset=0,-150 list=content label=Box/Text
              content
              Box
                Text
                  @text "hi"
            """);
        var probe = page.GetComponent<PageProbe>()!;
        Assert.Equal("第 1 页", probe.Title);
        Assert.Equal(3, probe.Count);
        Assert.Equal(1.5f, probe.Speed);
        // The last pair of hex digits is alpha: 0x80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.Tint);
        Assert.Equal(new Vector2(0, -150), probe.Offset);
        // A path gives the node itself for a Node property, and the component on that node for a
        // Label property.
        Assert.Same(page.Get("content"), probe.List);
        Assert.Equal("hi", probe.Label!.Text);
    }

    /// <summary>
    /// Line numbers count from 1 and name the line at fault. One level is two spaces: three spaces
    /// fit no level, while four directly under A skip one. The final case needs the demo folder,
    /// because its template must exist for the name to be the fault.
    /// </summary>
    [Theory]
    [InlineData("A\n  @image sprite=x colour=#fff", 2, "'@image' has no property 'colour'; known:")]
    [InlineData("A\n  @picture", 2, "unknown component '@picture'")]
    [InlineData("A size=10,x", 1, "size=10,x: 'x' is not a number")]
    [InlineData("A\n   B", 2, "indentation of 3 spaces")]
    [InlineData("A\n    B", 2, "more than one level")]
    [InlineData("A\n\tB", 2, "tabs are not allowed")]
    [InlineData("A anchors=middle", 1, "anchors=middle: expected center")]
    [InlineData("A\n  @text \"open", 2, "not closed")]
    [InlineData("A\n  @text align=centre", 2, "expected one of upper-left")]
    [InlineData("A\n  @button interactable=yes", 2, "expected true or false")]
    [InlineData("A\nB", 2, "one top node")]
    [InlineData("A\n  &Missing", 2, "unknown template '&Missing'")]
    [InlineData("A\n  @toggle checkmark=Nowhere", 2, "'A' has no 'Nowhere'")]
    [InlineData("A pos=1,2 pos=3,4", 1, "'pos' is given twice")]
    [InlineData("A\n  Missing/Path", 2, "'A' has no 'Missing/Path'")]
    [InlineData("A\n  @image\n    B", 3, "nothing can be indented under a component")]
    [InlineData("A\n  &DemoMessage name=B/C", 2, "name 'B/C' holds a '/'")]
    public void Malformed_files_name_the_file_line_and_fault(string text, int line, string fault)
    {
        var error = Assert.Throws<SceneFormatException>(() => DemoLibrary().LoadText("page.scene", text));
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"page.scene:{line}: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void A_template_that_contains_itself_is_an_error()
    {
        // This test needs broken files, so it writes its own folder and deletes it even when an
        // assertion fails.
        var folder = Directory.CreateTempSubdirectory("scenes");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "Loop.scene"), "Loop\n  &Loop\n");
            // Building the library succeeds with the looping file; the loop is found when the
            // scene is loaded and its template is expanded.
            var library = new SceneLibrary(new ComponentTypes(), folder.FullName);
            var error = Assert.Throws<SceneFormatException>(() => library.Load("Loop"));
            Assert.Contains("contains itself", error.Message);

            Directory.CreateDirectory(Path.Combine(folder.FullName, "sub"));
            File.WriteAllText(Path.Combine(folder.FullName, "sub", "Loop.scene"), "Loop\n");
            // A second Loop.scene in a subfolder is refused by the constructor, before anything is
            // loaded.
            Assert.Throws<SceneFormatException>(() => new SceneLibrary(new ComponentTypes(), folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// One property for each kind of value the loader test sets: text, whole and fractional
    /// numbers, colour, vector, node and component.
    /// </summary>
    public sealed class PageProbe : Component
    {
        public string Title { get; set; } = "";
        public int Count { get; set; }
        public float Speed { get; set; }
        public Color Tint { get; set; }
        public Vector2 Offset { get; set; }
        public Node? List { get; set; }
        public Label? Label { get; set; }
    }
}
