using LifeSim.Engine.Achievements;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Achievements;

/// <summary>
/// The toast of achievements earned by the life just finished: its card ("Card", with "Title" and "Names") shows
/// for <see cref="ShowSeconds"/> and goes. It takes no pointer input, so the end of the life stays playable under it.
/// </summary>
public sealed class AchievementToast : Component
{
    public const float ShowSeconds = 3.5f;

    private Node _card = null!;
    private Label _title = null!;
    private Label _names = null!;
    private double _shownFor;

    public bool IsShowing => _card.ActiveSelf;

    protected override void Awake()
    {
        _card = Node.Get("Card");
        _title = _card.Get<Label>("Title");
        _names = _card.Get<Label>("Names");
        _card.SetActive(false);
    }

    public void Show(IReadOnlyList<Achievement> earned)
    {
        if (earned.Count == 0) return;
        _title.Text = AchievementTexts.ToastHeading(earned.Count);
        _names.Text = AchievementTexts.ToastNames(earned);
        _shownFor = 0;
        _card.SetActive(true);
    }

    protected override void Update()
    {
        if (!_card.ActiveSelf) return;
        _shownFor += Time.DeltaTime;
        if (_shownFor >= ShowSeconds) _card.SetActive(false);
    }
}
