using System.Globalization;
using System.Text;
using LifeSim.Engine;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Playing;

// One step of the life, and what the page does when there is nothing to play.
public sealed partial class PlayingUI
{
    /// <summary>Title of the error dialog when the engine has no usable library.</summary>
    public const string NoLibraryTitle = "事件库有更新，请更新事件库";

    /// <summary>Content of that dialog: app version, library version, network, library size in kB.</summary>
    public const string NoLibraryContent = "当前版本：{0}\n当前事件库：{1}\n当前网络情况：{2}\n当前事件库大小：{3}kb";
    private static readonly CompositeFormat NoLibraryContentParsed = CompositeFormat.Parse(NoLibraryContent);

    /// <summary>Title of the dialog when a year of the life has no event that can happen.</summary>
    public const string NoEventTitle = "这一世无以为继";

    /// <summary>Its content, with the age the life reached.</summary>
    public const string NoEventContent = "{0}岁这一年，没有任何事件能够发生，这一世只好到此为止。\n点击确定回到主页，开始新的一世。";
    private static readonly CompositeFormat NoEventContentParsed = CompositeFormat.Parse(NoEventContent);

    /// <summary>
    /// One step, shown: the engine's next record (silent records passed over, a once-only record taken out of
    /// the library once shown) goes to <see cref="RanderList"/>. Without a library the error dialog opens and
    /// the game restarts from loading when it is confirmed.
    /// </summary>
    public void GetData()
    {
        var game = this.Game().GameMgr;
        var engine = game.Engine;
        if (engine.jsonData is null || engine.data.Count == 0)
        {
            ReportLibrary();
            game.PlayingObj = Node;
            game.IsResart = 1;
            this.Game().Talents.Clear();
            return;
        }

        LifeStep step;
        try
        {
            step = engine.Next();
        }
        catch (LibraryException error)
        {
            LibraryFaulty(_log, LogText.Of(error.Message));
            EndUnplayableLife();
            return;
        }

        switch (step.Kind)
        {
            case LifeStepKind.Over:
                return;
            case LifeStepKind.Exhausted:
                NoEventForYear(_log, engine.year);
                game.OpenErrorUI(NoEventTitle,
                    string.Format(CultureInfo.InvariantCulture, NoEventContentParsed, engine.year), false);
                LeaveLife();
                return;
            default:
                NoteShown(step);
                _mainData = step.Record!;
                states = step.Snapshot!;
                _shown = step;
                RanderList(_mainData, states);
                return;
        }
    }

    /// <summary>
    /// A life a malformed library cannot carry on: the player is told in the library dialog and the life is closed
    /// as the end button closes it, so the next one can begin.
    /// </summary>
    private void EndUnplayableLife()
    {
        ReportLibrary();
        LeaveLife();
    }

    private void ReportLibrary()
    {
        var game = this.Game().GameMgr;
        var content = string.Format(CultureInfo.InvariantCulture, NoLibraryContentParsed,
            Scene.Services.Application.Version, game._gameSystem.version, Scene.Services.Reachability.Current, game._gameSystem.xiuXianDataSize);
        game.OpenErrorUI(NoLibraryTitle, content, false);
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "事件库有误：{Error}")]
    private static partial void LibraryFaulty(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Error, Message = "事件库在第{Year}年没有可抽取的事件")]
    private static partial void NoEventForYear(ILogger logger, int year);
}
