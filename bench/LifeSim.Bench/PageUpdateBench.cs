using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Bench;

/// <summary>
/// One frame of a page like the experience page: 40 texts rewritten every frame by the page's update, and a
/// scrolling list of 20 two-line messages under a stack layout. A frame is the headless host's whole frame:
/// input, updates, timers, tweens, layout, the draw list and the end of frame.
/// </summary>
[MemoryDiagnoser]
public class PageUpdateBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var page = new SceneLibrary(new ComponentTypes().Add<TextRefresher>()).LoadText("bench.scene", PageText());
        _host.Root.AddChild(page);
        _host.Frames(2);
    }

    [Benchmark]
    public void Frame() => _host.Frames();

    private static string PageText()
    {
        var text = new StringBuilder();
        text.AppendLine("Page anchors=stretch");
        text.AppendLine("  @image color=#F4EEE2");
        text.AppendLine("  @TextRefresher");
        text.AppendLine("  Stats anchors=top-stretch pivot=0.5,1 size=0,400");
        text.AppendLine("    @grid cell=170,40 spacing=8,8 columns=4");
        for (var i = 0; i < 40; i++)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"    Stat{i}");
            text.AppendLine("      @text \"0\" size=24 color=#332000");
        }
        text.AppendLine("  ScrollView anchors=bottom pivot=0.5,0 pos=0,40 size=640,760");
        text.AppendLine("    @scroll");
        text.AppendLine("    Viewport anchors=stretch");
        text.AppendLine("      @image color=#FFFFFF00");
        text.AppendLine("      Content anchors=top-stretch pivot=0.5,1 size=0,0");
        text.AppendLine("        @stack spacing=12 stretch=true fit=true");
        for (var i = 0; i < 20; i++)
        {
            text.AppendLine($"        Message size=640,140");
            text.AppendLine("          @image sprite=message_bg type=sliced border=16");
            text.AppendLine("          Title anchors=top-stretch pivot=0.5,1 size=0,40");
            text.AppendLine(CultureInfo.InvariantCulture, $"            @text \"{i}岁：\" size=28 align=upper-left");
            text.AppendLine("          Content anchors=stretch margin=0,44,0,0");
            text.AppendLine("            @text \"你出生在一个普通的家庭，父母都是老实本分的人。\" size=24 align=upper-left");
        }
        return text.ToString();
    }

    /// <summary>Rewrites the 40 stat texts every frame and moves the list, as pages do.</summary>
    public sealed class TextRefresher : Component
    {
        private Label[] _stats = [];
        private ScrollView? _list;

        protected override void Awake()
        {
            _stats = Enumerable.Range(0, 40).Select(i => Node.Get<Label>($"Stats/Stat{i}")).ToArray();
            _list = Node.Get<ScrollView>("ScrollView");
        }

        protected override void Update()
        {
            var frame = (int)Time.Frame;
            for (var i = 0; i < _stats.Length; i++) _stats[i].Text = $"灵元：{frame + i}";
            _list!.VerticalNormalizedPosition = frame % 100 / 100f;
        }
    }
}
