using LifeSim.Engine;

namespace LifeSim.Game.Net;

/// <summary>What a downloaded text must be before it is stored: a library the engine can play, a talent list it can offer from.</summary>
public static class ContentCheck
{
    public static bool IsLibrary(string text, out string fault) => ThreadAgl.IsUsable(text, out fault);

    public static bool IsTalentList(string text, out string fault) => ScreenLoaclTalent.CanOffer(text, out fault);
}
