using LifeSim.Engine;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Playing;

// The desktop's past lives: every line the page shows is noted as the player reads it, and the finished life is stored.
public sealed partial class PlayingUI
{
    private LifeJournal? _journal;

    /// <summary>The finished life; null while the life goes on.</summary>
    public PastLifeRecord? FinishedLife { get; private set; }

    public PastLifeRecord? LifeShown => FinishedLife;

    /// <summary>The life as shown so far.</summary>
    private LifeJournal Journal => _journal ??= new LifeJournal(this.Game().GameMgr.WORLDID, ChosenTalents());

    private void NoteShown(int? age, string text, (string Yes, string No)? choice) => Journal.Shown(age, text, choice);

    private void NoteAnswer(bool yes) => Journal.Answered(yes);

    /// <summary>Stores the finished life, once, with the status bar's attributes as they stand at its end.</summary>
    private void StoreLife(EventRecord ending, bool victory)
    {
        var game = this.Game().GameMgr;
        if (FinishedLife is not null) return;
        FinishedLife = Journal.Finish(ending.Tag, victory, EndingAge, states, game.Environment.Time.GetLocalNow());
        if (!game.Environment.Settings.Extras.PastLives) return;
        try
        {
            Progression.PastLives.Open(Scene.Services, game.Environment).Add(FinishedLife);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LifeSaveFailed(_log, error.Message);
        }
    }

    /// <summary>The names of the talents the life entered with, as the talent page offered them.</summary>
    private List<string> ChosenTalents()
    {
        var offered = this.Game().Talents.talentList.GroupBy(t => t.id).ToDictionary(g => g.Key, g => g.First().name);
        return [.. this.Game().Engine.PlayerMod.talentId.Where(offered.ContainsKey).Select(id => offered[id])];
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "保存失败：{Error}")]
    private static partial void LifeSaveFailed(ILogger logger, string error);
}
