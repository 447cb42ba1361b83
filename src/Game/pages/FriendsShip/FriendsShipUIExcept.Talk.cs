using LifeSim.Engine;
using LifeSim.Game.Progression;
using LifeSim.Platform.Media;

namespace LifeSim.Game.Pages.FriendsShip;

public sealed partial class FriendsShipUIExcept
{
    /// <summary>Seconds a talk bubble stays after the last talk.</summary>
    public const float TalkShowSeconds = 5f;

    /// <summary>The talk animation of talk number 1 to 5 (index 0 unused), by role.</summary>
    public static readonly IReadOnlyDictionary<int, string[]> TalkAnimations = new Dictionary<int, string[]>
    {
        [SrRole] = ["", "animation_4", "animation_1", "animation_2", "animation_3", "animation_5"],
        [SsrRole] = ["", "animation_4", "animation_1", "animation_2", "animation_3", "animation_3"],
    };

    /// <summary>Plays <paramref name="whichAnim"/> on the figure, looping, on its first track.</summary>
    public void PlayAnim(SkeletonAnimation whichRoleAni, string whichAnim) => whichRoleAni.SetAnimation(0, whichAnim, loop: true);

    /// <summary>She says today's line of a talk drawn at random and moves with it.</summary>
    private void Talk(int role)
    {
        PlaySound("MainBtnAudio");
        RolePanel panel = RoleDicObj[role];
        talkContentTime = 0;
        panel.TalkBubble.SetActive(true);
        int talk = this.Game().Environment.Random.Range(1, 6);
        PlayAnim(RoleDicAni[role], TalkAnimations[role][talk]);
        panel.TalkText.Text = this.Game().FriendsShipMgr.TalkLine(talk);
    }

    private void WirePanel(int role, RolePanel panel)
    {
        panel.TalkBtn.OnClick.AddListener(() => Talk(role));
        panel.GiftBtn.OnClick.AddListener(() => ShowGiftList(panel, shown: true));
        panel.GiftScrollClose.OnClick.AddListener(() => ShowGiftList(panel, shown: false));
        for (int heart = 0; heart < RolePanel.HeartCount; heart++)
        {
            int tapped = heart;
            panel.Hearts[heart].Node.Require<Platform.Ui.Button>().OnClick.AddListener(() => OnHeart(panel, tapped));
        }
    }

    private void ShowGiftList(RolePanel panel, bool shown)
    {
        PlaySound("MainBtnAudio");
        panel.TalkGiftButtons.SetActive(!shown);
        panel.GiftScroll.SetActive(shown);
    }
}
