namespace LifeSim.Game.Pages.Widgets;

/// <summary>The banner advert's visibility values, as the ad manager takes them.</summary>
internal static class BannerVisibility
{
    public const int Visible = 0;
    public const int Gone = 8;
}
