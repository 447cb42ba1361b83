using LifeSim.Game;
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Desktop.LiveContent;

/// <summary>
/// Writers' live reload, on the main thread once a frame: a clean build of the sources becomes the content of the
/// next life (the game's library and talent list texts of each world built, the next life prepared afresh); a build
/// with an error shows it as a toast and leaves the content as it was. Nothing changes before the loading page has
/// handed its content over, so the built content is what the start page plays.
/// </summary>
internal sealed class LiveReload(ContentWatcher watcher, ILogger log) : IDisposable
{
    private static readonly Color ErrorColour = new(178, 58, 46);

    private SourceBuildResult? _waiting;

    public void Update(GameMgr? game)
    {
        while (watcher.TryTake(out var built)) _waiting = built;
        if (_waiting is not { } result || game is null || game._gameStates is GameStates.Advice or GameStates.Loading) return;
        _waiting = null;
        if (result.Error is { } error)
        {
            log.LogWarning("内容源有错，仍用原来的内容：{Error}", error);
            game.ShowQuitText(error, ErrorColour, 20, 150, 1);
            return;
        }
        foreach (var world in result.Worlds)
        {
            if (world.WorldIndex == 0)
            {
                game.MagicWorldData = world.Library;
                game.MagicRes = world.Talents;
            }
            else
            {
                game.XiuxianWorldDara = world.Library;
                game.XiuXianRes = world.Talents;
            }
        }
        game.ForgetNextLife();
        log.LogInformation("内容已从 {Folder} 重新生成，下一世使用", watcher.Folder);
    }

    public void Dispose() => watcher.Dispose();
}
