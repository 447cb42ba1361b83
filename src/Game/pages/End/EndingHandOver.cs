namespace LifeSim.Game.Pages.End;

/// <summary>The ending the playing page hands to the end screen, kept for the rest of the run (<see cref="GameServices.Ending"/>).</summary>
public sealed class EndingHandOver
{
    public bool gameOverJudg { get; private set; }

    public bool victoryJudgment { get; private set; }

    public int age { get; private set; }

    public string overGameContent { get; private set; } = "";

    /// <summary>The playing page hands over an ending when it shows one.</summary>
    public void HandOver(bool victory, int years, string tag)
    {
        age = years;
        overGameContent = tag;
        gameOverJudg = true;
        victoryJudgment = victory;
    }
}
