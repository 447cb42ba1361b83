/*
 * Plays a page that both the script tests and its own timers drive. Awake looks up the child
 * nodes, hides the list's template and hooks the button; Start then begins the moon's fade and the
 * coroutine that fills the list. The coroutine and the button handler both end in AddLine, whose
 * counter _lines keeps the line texts, the count label and the bar in step.
 */
using System.Collections;
using System.Numerics;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Tests.Fixtures;

/// <summary>
/// A small page for the script tests: the moon fades in, the list fills one line every
/// 0.1 seconds, and the button clicks, pulses and adds a line when pressed; the bar below fills with the years.
/// </summary>
public sealed class DesktopDemoPage : Component
{
    private static readonly string[] Years =
    [
        "你出生在一个月光如水的夜晚。", "你学会了走路，跌跌撞撞地追着萤火虫。", "你第一次读到了星辰之书。",
        "村口的老人说你的眼睛里有光。", "你在集市上买下了一枚古旧的金币。", "你和白洛竹在河边相识。",
        "你拜入了观星塔，成为学徒。", "你的魔力第一次在指尖亮起。", "你读完了塔中所有的藏书。",
        "一场暴风雪封住了山路。",
    ];

    private const int LinesToFill = 30;

    private Image _moon = null!;
    private Image _progress = null!;
    private AudioSource _click = null!;
    private Button _button = null!;
    private Node _content = null!;
    private Node _entry = null!;
    private Label _count = null!;
    private int _lines;

    protected override void Awake()
    {
        _moon = Node.Get<Image>("Moon");
        _button = Node.Get<Button>("Card/StartButton");
        _click = Node.Get<AudioSource>("Card/StartButton");
        _progress = Node.Get<Image>("Progress");
        _count = Node.Get<Label>("Card/Count");
        _content = Node.Get("List/Viewport/Content");
        _entry = Node.Get("List/Viewport/Content/Entry");
        // The entry is only a template: it stays hidden as a child of the list, and AddLine
        // activates each copy.
        _entry.SetActive(false);
        _button.OnClick.AddListener(OnStart);
    }

    protected override void Start()
    {
        Scene.Tweens.Float(Node, "moon", 0f, 1f, 1.2, a => _moon.Alpha = a);
        StartCoroutine(FillList());
    }

    private IEnumerator FillList()
    {
        foreach (var text in Years)
        {
            AddLine(text);
            yield return Wait.Seconds(0.1);
        }
    }

    private void OnStart()
    {
        _click.Play();
        var button = _button.Node;
        Scene.Tweens.Float(button, "pulse", 1.12f, 1f, 0.3, s => button.Scale = new Vector2(s))
            .SetEase(Ease.OutBack);
        // The text is built before AddLine raises _lines, hence the + 1: after ten lines it says
        // 第11年.
        AddLine($"新的一年开始了（第{_lines + 1}年）。");
    }

    private void AddLine(string text)
    {
        _lines++;
        var line = Scene.Instantiate(_entry, _content);
        line.SetActive(true);
        line.Get<Label>("Text").Text = $"{_lines}岁：{text}";
        _count.Text = $"已记录 {_lines} 年";
        // The cast keeps the division from rounding down to 0: 11 lines give 0.37. From 30 lines
        // on the bar stays full.
        var fill = Math.Min(1f, _lines / (float)LinesToFill);
        // Starts from the fill shown now, since lines can come 0.1 s apart while a tween lasts 0.4
        // s.
        Scene.Tweens.Float(_progress.Node, "fill", _progress.FillAmount, fill, 0.4, f => _progress.FillAmount = f);
    }
}
