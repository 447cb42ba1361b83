using System.Numerics;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.FriendsShip;

public sealed partial class FriendsShipUIExcept
{
    /// <summary>Seconds the landing effect stays.</summary>
    public const float ItemEffectSeconds = 0.6f;

    /// <summary>The role panel the gifts are dragged in: the selected role's.</summary>
    public Node SelectedPanel => RoleDicObj[whichRole].Node;

    /// <summary>Whether a gift at <paramref name="price"/> lands with its effect and favour number (the balance must exceed the price).</summary>
    public bool GiftShowsEffects(int price) => Selected.giftNumber > 0 && playerSaveData!.unExperience > price;

    /// <summary>
    /// Gives the selected role a gift: with no gifts left the advert window opens; without enough lingyuan nothing
    /// happens; otherwise the gift is paid and its favourability raises the level and the heart bars.
    /// </summary>
    public void EatItemAddExp(int price, int giftExp)
    {
        FriendsModel role = Selected;
        if (role.giftNumber <= 0)
        {
            giftNumberWindow.SetActive(true);
        }
        else if (playerSaveData!.unExperience < price)
        {
            NotEnoughLingyuan(_log);
        }
        else
        {
            playerSaveData.unExperience -= price;
            role.giftNumber--;
            LocalSlider(giftExp);
        }
        TextRander();
    }

    /// <summary>The local level track of the gift, then the heart bars, then the level bar's animation.</summary>
    public void LocalSlider(int giftExp)
    {
        FriendsModel role = Selected;
        RolePanel panel = RoleDicObj[whichRole];
        localLevelNumber.Clear();
        int heartExp = GiftRules.LocalSlider(role, giftExp, localLevelNumber);
        WhichSlider(heartExp, panel, role);
        StartLocalBarAnimation(panel, role, [.. localLevelNumber]);
    }

    /// <summary>The heart bars take the favourability; the bars move and the hearts are drawn afresh.</summary>
    public void WhichSlider(int giftExp, RolePanel whichRoleObj, FriendsModel whichModel)
    {
        whichRoleObj.TalkBubble.SetActive(false);
        HeartOutcome outcome = GiftRules.WhichSlider(whichModel, giftExp);
        if (outcome.WasAllFull)
            RoleAlreadyAtTopLevel(_log);
        if (outcome.CompletedBar > 0)
            PlaySound("HeartAudio");
        StartHeartBarAnimation(whichRoleObj, whichModel, outcome.CompletedBar);
        RanderUnlockTalent(whichRoleObj, whichModel);
    }

    /// <summary>A copy of the landing effect where the gift landed, in the role panel, gone after a moment.</summary>
    public void InstantiItemEff(Vector2 worldPosition)
    {
        if (itemEffect is null) return;
        Node effect = Scene.Instantiate(itemEffect, SelectedPanel);
        effect.SetActive(true);
        effect.WorldPosition = worldPosition;
        effect.Destroy(ItemEffectSeconds);
        PlaySound("GiftAudio");
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "你的灵元不够了")]
    private static partial void NotEnoughLingyuan(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "此角色您已升到满级")]
    private static partial void RoleAlreadyAtTopLevel(ILogger logger);
}
