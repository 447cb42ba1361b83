using LifeSim.Game.Net;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Pages;

// Apps older than 1.1.5 ask for their library at the old address, for the current world, and store it as the
// cultivation library; they take no talent lists from the server.
public sealed partial class LoadingPageUI
{
    /// <summary>The cultivation library of an old app (outside the fantasy-only build), then its fantasy step.</summary>
    private void OldAppCultivationLibrary(float version)
    {
        if (Game.IsFantasyOnly || version <= VersionAnswer.Stored(Game._gameSystem.version))
        {
            OldAppFantasyLibrary();
            return;
        }
        GetOldLibrary(() => Game._gameSystem.version = VersionAnswer.Text(version), OldAppFantasyLibrary);
    }

    /// <summary>The fantasy step of an old app: a newer fantasy version fetches the old address again; then the start page.</summary>
    private void OldAppFantasyLibrary()
    {
        if (MagicVersion > VersionAnswer.Stored(Game._gameSystem.MagicVersion))
            GetOldLibrary(() => { }, PassOn);
        else
            PassOn();
    }

    /// <summary>The old request: the current world's library, stored as the cultivation library; then <paramref name="next"/>.</summary>
    private void GetOldLibrary(Action stored, Action next) =>
        DownloadLibrary(Utility.UCOMMIT, Game.WORLDID, Utility.POST, text =>
        {
            Game._gameSystem.xiuXianDataSize = SizeText(text);
            stored();
        }, next, Utility.XIUXIAN_DATA);
}
