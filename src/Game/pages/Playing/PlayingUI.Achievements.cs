using LifeSim.Engine;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Pages.Playing;

// The desktop's achievements: what the life did, judged when it ends, with the toast.
public sealed partial class PlayingUI
{
    /// <summary>The scene path of the achievements' toast.</summary>
    public const string AchievementToastPath = "GameRoot/AchievementToast";

    private readonly LifeDeedsRecorder _deeds = new();
    private bool _achievementsNoted;

    /// <summary>A step the player sees counts for the achievements, as the simulator counts it.</summary>
    private void NoteShown(LifeStep step)
    {
        if (step.Kind is LifeStepKind.Shown or LifeStepKind.Death or LifeStepKind.Victory) _deeds.Shown(step.Record!, this.Game().Engine.PlayerMod);
    }

    /// <summary>The finished life is judged once; what it earned is kept and shown in the toast.</summary>
    private void NoteAchievements(EventRecord ending)
    {
        var game = this.Game().GameMgr;
        if (_achievementsNoted || !game.Environment.Settings.Extras.Achievements) return;
        _achievementsNoted = true;
        var life = _deeds.Ended(ending, EndingAge, game.Engine.PlayerMod);
        var earned = new AchievementsBook(this.Game().LocalDataMgr, game.worldId).NoteLife(game.Environment.Time.GetLocalNow(), game.WORLDID, life);
        Scene.Find(AchievementToastPath)?.GetComponent<AchievementToast>()?.Show(earned);
    }
}
