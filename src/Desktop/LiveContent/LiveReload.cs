using LifeSim.Game;
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Desktop.LiveContent;

/// <summary>A folder of content sources to play: the writers' folder (no pack name) or a content pack.</summary>
internal sealed record ContentSource(string Folder, string PackName = "");

/// <summary>
/// Content built from sources while the game runs, on the main thread once a frame: the wanted source (writers'
/// folder or content pack) is watched, and each clean build of it becomes the content of the next life (the
/// library and talent list texts of each world it holds, the next life prepared afresh); a build with an error shows
/// it as a toast and leaves the content as it was. Nothing changes before the loading page has handed its content
/// over, so the built content is what the start page plays; when no source is wanted any more, that content comes back.
/// </summary>
internal sealed partial class LiveReload(Func<ContentSource?> wanted, ILogger log) : IDisposable
{
    private static readonly Color ErrorColour = new(178, 58, 46);

    private ContentWatcher? _watcher;
    private ContentSource? _source;
    private SourceBuildResult? _waiting;
    private GameTexts? _handedOver;

    public void Update(GameMgr? game)
    {
        if (game is null) return;
        var source = wanted();
        if (source != _source) Switch(source, game);
        if (_watcher is null) return;
        while (_watcher.TryTake(out var built)) _waiting = built;
        if (_waiting is not { } result || game._gameStates is GameStates.Advice or GameStates.Loading) return;
        _waiting = null;
        if (result.Error is { } error)
        {
            SourceFaulty(log, error);
            game.ShowQuitText(error, ErrorColour, 20, 150, 1);
            return;
        }
        _handedOver ??= GameTexts.Of(game);
        foreach (var world in result.Worlds)
            GameTexts.Put(game, world.WorldIndex, world.Library, world.Talents);
        game.Environment.PlayedPack = _source!.PackName;
        game.ForgetNextLife();
        ContentRebuilt(log, _source.Folder);
    }

    private void Switch(ContentSource? source, GameMgr game)
    {
        _watcher?.Dispose();
        _watcher = source is null ? null : new ContentWatcher(source.Folder);
        _source = source;
        _waiting = null;
        if (source is not null || _handedOver is not { } handedOver) return;
        handedOver.PutBack(game);
        _handedOver = null;
        game.Environment.PlayedPack = "";
        game.ForgetNextLife();
        PackClosed(log);
    }

    public void Dispose() => _watcher?.Dispose();

    /// <summary>The library and talent list texts of both worlds, as the game holds them.</summary>
    private sealed record GameTexts(string MagicLibrary, string MagicTalents, string XiuxianLibrary, string XiuxianTalents)
    {
        public static GameTexts Of(GameMgr game) => new(game.MagicWorldData, game.MagicRes, game.XiuxianWorldDara, game.XiuXianRes);

        public void PutBack(GameMgr game)
        {
            Put(game, 0, MagicLibrary, MagicTalents);
            Put(game, 1, XiuxianLibrary, XiuxianTalents);
        }

        public static void Put(GameMgr game, int worldIndex, string library, string talents)
        {
            if (worldIndex == 0)
            {
                game.MagicWorldData = library;
                game.MagicRes = talents;
            }
            else
            {
                game.XiuxianWorldDara = library;
                game.XiuXianRes = talents;
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "内容源有错，仍用原来的内容：{Error}")]
    private static partial void SourceFaulty(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "内容已从 {Folder} 生成，下一世使用")]
    private static partial void ContentRebuilt(ILogger logger, string folder);

    [LoggerMessage(Level = LogLevel.Information, Message = "内容包已关闭，下一世使用原来的内容")]
    private static partial void PackClosed(ILogger logger);
}
