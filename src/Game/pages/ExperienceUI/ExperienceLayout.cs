namespace LifeSim.Game.Pages.ExperienceUI;

/// <summary>
/// Where the experience page keeps its widgets. Most places are the same in both layouts; the fantasy-only build
/// has its own places for the return button, the lingyuan text, the unassigned points and the four attribute
/// buttons, and neither a soul-talent button nor an anchor for the absorb effect.
/// </summary>
internal sealed record ExperienceLayout(
    string ReturnButton,
    string LingyuanText,
    string PointsText,
    string[] AttributeButtons,
    string? SoulButton,
    string? AbsorbAnchor)
{
    public const string LevelText = "BodyAndAttribute/BodyImAndAni/Garde/Text";
    public const string UpgradeButton = "UnderButton/UpgradeExpBtn";
    public const string ResetButton = "UnderButton/ResetExperience";
    public const string ProgressBar = "ProgressBarAndText/ProgressBar";
    public const string ProgressText = "ProgressBarAndText/ProgressBar/ShowText";
    public const string ResetCountText = "ProgressBarAndText/ResetText/Image/Text";
    public const string ResetNoteText = "ProgressBarAndText/ResetText/Text";

    /// <summary>The layout of the mixed scene.</summary>
    public static readonly ExperienceLayout Mixed = new(
        "Title/ReturnUpBtn",
        "Title/UnusedExperience",
        "Title/UsedAttribute/Text",
        [
            "BodyAndAttribute/PowerButton", "BodyAndAttribute/WisdomButton",
            "BodyAndAttribute/PhysiqueButton", "BodyAndAttribute/FamilyButton",
        ],
        "UnderButton/SoulAttBtn",
        "BodyAndAttribute/BodyImAndAni/InstantiateAni");

    /// <summary>The layout of the fantasy-only build.</summary>
    public static readonly ExperienceLayout Fantasy = new(
        "Top/ReturnBtn",
        "Top/LingYuan/Text",
        "Attributes/Points/Text",
        ["Attributes/Grid/Power", "Attributes/Grid/Wisdom", "Attributes/Grid/Physique", "Attributes/Grid/Family"],
        null,
        null);
}
