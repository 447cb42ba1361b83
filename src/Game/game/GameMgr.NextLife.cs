using System.Globalization;
using System.Text;
using LifeSim.Engine;
using LifeSim.Game.Storage;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Game;

// Getting the next life's content in place, whatever state the stored copies are in.
public sealed partial class GameMgr
{
    public const string UnusableContentTitle = "游戏内容无法读取";

    /// <summary>The dialog's words: the world, what is wrong with its files, and what the button does.</summary>
    public const string UnusableContentText = "{0}的事件库或天赋表已损坏，游戏自带的备份也无法使用。\n{1}";
    private static readonly CompositeFormat UnusableContentTextParsed = CompositeFormat.Parse(UnusableContentText);

    public const string RetryWords = "点击确定重新加载游戏内容。";
    public const string QuitWords = "请重新安装游戏。点击确定退出。";

    /// <summary>True once the next life's world is drawn and its library and talent offer are in place.</summary>
    public bool NextLifeReady { get; private set; }

    /// <summary>The content texts changed (loaded again): the next life is prepared afresh from them when it starts.</summary>
    public void ForgetNextLife() => NextLifeReady = false;

    /// <summary>
    /// Draws the next world and loads its content (<see cref="ChangeWorld"/>, <see cref="LoadNextData"/>). A stored
    /// copy that cannot be used gives way to the packaged one; when no usable copy is left the error dialog says so,
    /// offering to load again when a server could send good copies, or to quit, and false is returned.
    /// </summary>
    public bool PrepareNextLife()
    {
        NextLifeReady = false;
        int index = DrawWorldIndex();
        if (TryWorld(index) || (UsePackagedContent(index) && TryWorld(index)))
            return NextLifeReady = true;

        bool retryCanHelp = Environment.Settings.Server.BaseUrl.Length > 0;
        if (retryCanHelp) IsResart = 1;
        string world = index == 1 ? "修仙世界" : "魔幻世界";
        OpenErrorUI(UnusableContentTitle, string.Format(CultureInfo.InvariantCulture, UnusableContentTextParsed, world, retryCanHelp ? RetryWords : QuitWords), !retryCanHelp);
        return false;
    }

    private bool TryWorld(int index)
    {
        try
        {
            UseWorld(index);
            LoadNextData();
            return true;
        }
        catch (Exception error) when (error is LibraryException or TalentListException)
        {
            ContentUnusable(_logger, worldId[index], LogText.Of(error.Message), LogText.Of(WORLDPLAYDATA), LogText.Of(res));
            this.Game().Talents.talentList.Clear();
            return false;
        }
    }

    /// <summary>Puts the packaged library and talent list of world <paramref name="index"/> in place; false when they already were.</summary>
    private bool UsePackagedContent(int index)
    {
        var data = this.Game().LocalDataMgr;
        bool cultivation = index == 1;
        data.ReadStreamingAssetsData(cultivation ? Utility.XIUXIAN_DATA : Utility.MAGIC_DATA, out _, out string library);
        data.ReadStreamingAssetsData(cultivation ? Utility.XIUXIANTALENTLIST : Utility.MOHUANTALENTLIST, out _, out string talents);
        string storedLibrary = cultivation ? XiuxianWorldDara : MagicWorldData;
        string storedTalents = cultivation ? XiuXianRes : MagicRes;
        if (storedLibrary == library && storedTalents == talents)
            return false;
        PackagedContentUsed(_logger, worldId[index]);
        if (cultivation)
        {
            XiuxianWorldDara = library;
            XiuXianRes = talents;
        }
        else
        {
            MagicWorldData = library;
            MagicRes = talents;
        }
        return true;
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "世界{World}的内容无法使用：{Error}；事件库开头：{Library}；天赋表开头：{Talents}")]
    private static partial void ContentUnusable(ILogger logger, int world, string error, string library, string talents);

    [LoggerMessage(Level = LogLevel.Warning, Message = "世界{World}改用游戏自带的内容")]
    private static partial void PackagedContentUsed(ILogger logger, int world);
}
