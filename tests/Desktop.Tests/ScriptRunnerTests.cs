/*
 * Runs whole scripts through ScriptHarness and checks what they leave behind: the scene's state,
 * dump files, requested screenshots, and the runner's state and exit code. Clicks, drags and keys
 * travel through the window's input mapping, so these tests cover hit testing and focus as well as
 * the commands. The demo page serves where a filled list is needed; the other tests add bare
 * nodes.
 */
using System.Numerics;
using System.Text.Json;
using LifeSim.Desktop.Scripting;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Tests;

public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and Dispose removes
    /// it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lifesim-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_click_on_the_demo_button_goes_through_the_input_path_and_the_dump_shows_it()
    {
        var harness = new ScriptHarness(withDemo: true);
        var dump = Path.Combine(_folder, "tree.json");

        // The wait lets the page add its ten lines by itself; the click then adds the eleventh,
        // which the dump must already show.
        var runner = harness.Run($"wait 1.5\nclick DesktopDemo/Card/StartButton\ndump {dump}\nquit");

        Assert.Equal((ScriptState.Exited, 0), (runner.State, runner.ExitCode));
        var nodes = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("nodes").EnumerateArray().ToList();
        var count = nodes.Single(n => n.GetProperty("path").GetString() == "DesktopDemo/Card/Count");
        Assert.Equal("已记录 11 年", count.GetProperty("text").GetString());
        Assert.Equal(JsonValueKind.Null, count.GetProperty("sprite").ValueKind);

        // Window pixels: the 720x1280 canvas at 0.75 in a 540x960 window.
        var card = nodes.Single(n => n.GetProperty("path").GetString() == "DesktopDemo/Card");
        // In canvas units the card is at 32, 300 and measures 656 x 280; times 0.75 that gives
        // these numbers.
        Assert.Equal([24f, 225f, 492f, 210f], card.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        var button = nodes.Single(n => n.GetProperty("path").GetString() == "DesktopDemo/Card/StartButton");
        Assert.True(button.GetProperty("interactable").GetBoolean());
        Assert.Equal("demo/button", button.GetProperty("sprite").GetString());

        // Every node in tree order, the template entry first among the list's children.
        Assert.Equal("DesktopDemo", nodes[0].GetProperty("path").GetString());
        var entries = nodes.Where(n => n.GetProperty("name").GetString() == "Entry").ToList();
        // One hidden template, ten lines from the coroutine and one from the click.
        Assert.Equal(12, entries.Count);
        Assert.False(entries[0].GetProperty("activeInHierarchy").GetBoolean());
    }

    [Fact]
    public void A_click_is_taken_by_whatever_covers_the_node()
    {
        var harness = new ScriptHarness();
        var clicks = 0;
        var under = Add(harness, "Under");
        under.AddComponent(new Image());
        under.AddComponent(new Button()).OnClick.AddListener(() => clicks++);
        // Added later at the same place and size, so it lies on top. Its clear colour does not let
        // the click through.
        Add(harness, "Cover").AddComponent(new Image { Color = Color.Clear });

        // A click that lands on another node is no script error: the run still ends with 0.
        Assert.Equal(0, harness.Run("click Under\nquit").ExitCode);
        Assert.Equal(0, clicks);

        harness.Host.Get("Cover").SetActive(false);
        Assert.Equal(0, harness.Run("click Under\nquit").ExitCode);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_scrolls_the_demo_list_and_a_press_holds_for_its_time()
    {
        var harness = new ScriptHarness(withDemo: true);
        var list = harness.Host.Get<ScrollView>("DesktopDemo/List");

        // Dragging from a later entry to an earlier one pulls the content up and moves the
        // position away from its starting end.
        harness.Run("wait 1.5\ndrag DesktopDemo/List/Viewport/Content/Entry[8] DesktopDemo/List/Viewport/Content/Entry[2]");
        Assert.True(list.VerticalNormalizedPosition < 0.99f, $"the list did not move: {list.VerticalNormalizedPosition}");

        var before = harness.Host.Time.RealTime;
        harness.Run("press DesktopDemo/Card/StartButton 0.5");
        // The upper bound leaves room for the frames around the press and release.
        Assert.InRange(harness.Host.Time.RealTime - before, 0.5, 0.6);
        // A long press still counts as one click when released: ten lines and one more.
        Assert.Equal("已记录 11 年", harness.Host.Get<Label>("DesktopDemo/Card/Count").Text);
    }

    [Fact]
    public void Typed_text_and_keys_reach_the_scene()
    {
        var harness = new ScriptHarness();
        var field = Add(harness, "Field");
        field.AddComponent(new Image());
        var input = field.AddComponent(new InputField());

        // The click gives the field focus, without which the text would have no target. Backspace
        // then takes off the last character, 界.
        harness.Run("click Field\ntype 你好 世界\nkey Backspace");

        Assert.Equal("你好 世", input.Text);

        // Held for 0.7 s: one press, then a repeat every 0.05 s after the first 0.5 s.
        harness.Run("type 一二三四五六七八九十");
        harness.HoldKey(Platform.Input.Key.Backspace, 0.7);
        // Five of the ten new characters are gone: one for the press itself and four for repeats.
        Assert.Equal("你好 世一二三四五", input.Text);
    }

    [Fact]
    public void Shot_hands_the_file_to_the_host_and_quit_ends_the_run_there()
    {
        var harness = new ScriptHarness();
        var shot = Path.Combine(_folder, "deep", "a.png");

        // The last line would fail with code 2 if it were reached, so exit code 0 shows that quit
        // stopped the script before it.
        var runner = harness.Run($"shot {shot}\nquit\nclick Nowhere");

        Assert.Equal((ScriptState.Exited, 0), (runner.State, runner.ExitCode));
        Assert.Equal([shot], harness.Screenshots);
        // The harness only records the path, so the folder must have been made before the host was
        // handed the file.
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
    }

    /// <summary>
    /// Blank lines count in the reported number, a node must exist and be active to be used, and a
    /// number is not accepted as a key name.
    /// </summary>
    [Theory]
    [InlineData("click Nowhere", "line 1 \"click Nowhere\": no node at 'Nowhere'")]
    [InlineData("frames 1\n\nclick Hidden", "line 3 \"click Hidden\": 'Hidden' is not active")]
    [InlineData("drag Shown Hidden", "'Hidden' is not active")]
    [InlineData("key Bogus", "line 1 \"key Bogus\": unknown key 'Bogus'")]
    [InlineData("key 12", "unknown key '12'")]
    public void A_line_that_cannot_be_carried_out_stops_the_run_with_code_2(string script, string message)
    {
        var harness = new ScriptHarness();
        Add(harness, "Shown");
        Add(harness, "Hidden").SetActive(false);

        // Were the faulty line merely skipped, the added quit would end the run with code 0.
        var runner = harness.Run(script + "\nquit");

        Assert.Equal((ScriptState.Exited, ScriptRunner.ExitFailed), (runner.State, runner.ExitCode));
        Assert.Contains(message, runner.Error);
    }

    [Fact]
    public void A_script_without_quit_leaves_the_window_running()
    {
        var runner = new ScriptHarness().Run("frames 3");
        // Done means the script has run out; Exited, as after quit or an error, asks for the
        // program to end.
        Assert.Equal(ScriptState.Done, runner.State);
        Assert.Null(runner.Error);
    }

    /// <summary>
    /// Every node gets the same size and the default position, so two of them overlap fully; the
    /// covering test relies on that.
    /// </summary>
    private static Node Add(ScriptHarness harness, string name) =>
        harness.Host.Root.AddChild(new Node(name) { Size = new Vector2(200, 100) });
}
