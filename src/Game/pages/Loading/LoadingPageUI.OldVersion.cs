using LifeSim.Game.Net;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Pages.Loading;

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
        GetOldLibrary(version, came => Game._gameSystem.version = VersionAnswer.Text(came), OldAppFantasyLibrary);
    }

    /// <summary>The fantasy step of an old app: a newer fantasy version fetches the old address again; then the start page.</summary>
    private void OldAppFantasyLibrary()
    {
        if (MagicVersion > VersionAnswer.Stored(Game._gameSystem.MagicVersion))
            GetOldLibrary(MagicVersion, _ => { }, PassOn);
        else
            PassOn();
    }

    /// <summary>
    /// The old request: the current world's library, stored as the cultivation library, with the version it came with
    /// handed to <paramref name="stored"/>; then <paramref name="next"/>.
    /// </summary>
    private void GetOldLibrary(float published, Action<float> stored, Action next) =>
        DownloadLibrary(Utility.UCOMMIT, Game.WORLDID, Utility.POST, published, (text, came) =>
        {
            Game._gameSystem.xiuXianDataSize = SizeText(text);
            stored(came);
        }, next, Utility.XIUXIAN_DATA);
}
