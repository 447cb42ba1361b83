using System.Collections;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.FriendsShip;

public sealed partial class FriendsShipUIExcept
{
    /// <summary>Lock states of a role.</summary>
    public const int Locked = 0, Unlocked = 1, WaitingToUnlock = 2;

    /// <summary>Real seconds from selecting a waiting role to its outer sparkle going out, and from then to the unlock.</summary>
    public const float UnlockInnerSeconds = 1f, UnlockOuterSeconds = 1.5f;

    /// <summary>The sparkle's start colour while a role waits: white at 31/255.</summary>
    public static readonly Color WaitingSparkle = new(1f, 1f, 1f, 0.12156863f);

    private TimedSequence? _unlocking;

    /// <summary>Selects a role: only its figure shows, and its panel too when it is unlocked.</summary>
    public void ChangeRole(Node whichButton, FriendsModel whichRoleMod)
    {
        foreach (int role in RoleDicObj.Keys)
        {
            RoleDicObj[role].Node.SetActive(false);
            _figures[role].SetActive(false);
            RoleUnderBtn[role].Require<Image>().Enabled = true;
            RoleUnderBtn[role].Get("Grode").SetActive(false);
        }

        int id = whichRoleMod.id;
        bool unlocked = whichRoleMod.whetherLock == Unlocked;
        RoleState(_log, whichRoleMod.whetherLock switch
        {
            Locked => "未解锁状态",
            Unlocked => "解锁状态",
            _ => "待解锁状态",
        });
        whichButton.Get("Lock").SetActive(whichRoleMod.whetherLock == Locked);
        Node sparkle = whichButton.Get("Particle System");
        sparkle.SetActive(whichRoleMod.whetherLock == WaitingToUnlock);
        _figures[id].SetActive(true);
        whichButton.Require<Image>().Enabled = !unlocked;
        whichButton.Get("Grode").SetActive(unlocked);
        RoleDicObj[id].Node.SetActive(unlocked);
        if (whichRoleMod.whetherLock == WaitingToUnlock)
        {
            sparkle.Require<ParticleSystem>().StartColor = WaitingSparkle;
            StopCoroutine(_unlocking);
            _unlocking = StartCoroutine(UnLockAni(whichButton, whichRoleMod));
        }

        JudgeTalent(whichRoleMod);
        whichRole = id;
        SliderRander(RoleDicObj[id], whichRoleMod);
        RanderUnlockTalent(RoleDicObj[id], whichRoleMod);
    }

    /// <summary>The role list: padlocks, sparkles, badges, role 1's button picture and role 1's figure by its lock state.</summary>
    public void UnderBtnRander()
    {
        foreach (var (role, button) in RoleUnderBtn)
        {
            int lockState = Model(role).whetherLock;
            button.Get("Lock").SetActive(lockState == Locked);
            button.Get("Particle System").SetActive(lockState == WaitingToUnlock);
            RoleDicObj[role].RarityBadge.Sprite = SROrSSR[role];
        }

        int ssrLock = baiLuozhuMod_SSR.whetherLock;
        Image ssrButton = RoleUnderBtn[SsrRole].Require<Image>();
        ssrButton.Sprite = BaiSSRIcon[ssrLock == Unlocked ? 1 : 0];
        ssrButton.SetNativeSize();
        _ssrFigure.Get("bailuozhu2").SetActive(ssrLock == Unlocked);
        _ssrFigure.Get("AwABaiLuoZhu").SetActive(ssrLock == WaitingToUnlock);
        _ssrFigure.Get("RoleShadowNo").SetActive(ssrLock == Locked);
    }

    /// <summary>The companion talent of the role's heart stage, which is also what the next life carries.</summary>
    public void JudgeTalent(FriendsModel whichMod)
    {
        whichMod.localUnlockTalent = GiftRules.TalentOf(whichMod);
        this.Game().GameMgr.RoleTalent = whichMod.localUnlockTalent;
    }

    private void OnRoleButton(int role)
    {
        PlaySound("MainBtnAudio");
        ChangeRole(RoleUnderBtn[role], Model(role));
    }

    /// <summary>The waiting role's sparkle dies down, then the role is unlocked and selected again.</summary>
    private IEnumerator UnLockAni(Node whichButton, FriendsModel whichRoleMod)
    {
        whichButton.Get("Particle System/Particle System").SetActive(false);
        yield return Wait.RealSeconds(UnlockInnerSeconds);
        whichButton.Get("Particle System").SetActive(false);
        yield return Wait.RealSeconds(UnlockOuterSeconds);
        whichRoleMod.whetherLock = Unlocked;
        PlaySound("UnlockAudio");
        UnderBtnRander();
        ChangeRole(whichButton, whichRoleMod);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{State}")]
    private static partial void RoleState(ILogger logger, string state);
}
