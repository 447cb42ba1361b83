/*
 * Resolves the labels, buttons, sliders and images beneath one panel node in a single pass, so
 * that callers work with typed properties and not path strings. Find runs the private constructor,
 * which does each lookup once; the references are not looked up again if the node's children are
 * later replaced. It holds references only and sets no text, value or visibility.
 */
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.FriendsShip;

/// <summary>The widgets of one role's panel on the friendship page, found once by their paths.</summary>
public sealed class RolePanel
{
    /// <summary>Heart bars and hearts, 1 to 3 at indexes 0 to 2.</summary>
    public const int HeartCount = 3;

    /// <summary>
    /// Indexed by bar, in step with HeartCount: a larger count without a name here would index past
    /// the end.
    /// </summary>
    private static readonly string[] HeartNames = ["Level5Heart", "Level15Heart", "Level20Heart"];

    private RolePanel(Node node)
    {
        Node = node;
        TalkBubble = node.Get("TalkContent/ContentText");
        TalkText = node.Get<Label>("TalkContent/ContentText/Text");
        TalkGiftButtons = node.Get("TalkGift/Button");
        TalkBtn = node.Get<Button>("TalkGift/Button/TalkBtn");
        GiftBtn = node.Get<Button>("TalkGift/Button/GiftBtn");
        // A sibling of the button group, so either can be hidden without the other.
        GiftScroll = node.Get("TalkGift/GiftScroll");
        GiftScrollClose = node.Get<Button>("TalkGift/GiftScroll/Close");
        GiftNumberText = node.Get<Label>("GiftNumber/Text");
        LocalBar = node.Get<Slider>("LocalExperienceSlider");
        NowLevel = node.Get<Label>("LocalExperienceSlider/NowLevel");
        for (int bar = 0; bar < HeartCount; bar++)
        {
            // Node names count from 1, indexes from 0: bar 0 gives ".../ProgressLevel1", whose
            // heart is "Level5Heart".
            string path = $"LevelHeart/Progress/ProgressLevel{bar + 1}";
            HeartBars[bar] = node.Get<Slider>(path);
            Handles[bar] = node.Get(path + "/Handle");
            Hearts[bar] = node.Get<Image>(path + "/" + HeartNames[bar]);
        }
        TalentTip = node.Get("TalentTips/LocalTalent");
        TalentTipText = node.Get<Label>("TalentTips/LocalTalent/Text");
        RarityBadge = node.Get<Image>("Level_SR");
    }

    public Node Node { get; }

    public Node TalkBubble { get; }

    public Label TalkText { get; }

    /// <summary>The talk and gift buttons, shown and hidden as one group.</summary>
    public Node TalkGiftButtons { get; }

    public Button TalkBtn { get; }

    public Button GiftBtn { get; }

    public Node GiftScroll { get; }

    public Button GiftScrollClose { get; }

    public Label GiftNumberText { get; }

    public Slider LocalBar { get; }

    public Label NowLevel { get; }

    /// <summary>
    /// Allocated by the initializer before the constructor body runs, which then fills the slots.
    /// </summary>
    public Slider[] HeartBars { get; } = new Slider[HeartCount];

    public Node[] Handles { get; } = new Node[HeartCount];

    public Image[] Hearts { get; } = new Image[HeartCount];

    public Node TalentTip { get; }

    public Label TalentTipText { get; }

    public Image RarityBadge { get; }

    public static RolePanel Find(Node panel) => new(panel);
}
