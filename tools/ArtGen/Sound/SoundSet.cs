/*
 * Renders the game's effects and music and hands each finished sample buffer to the catalogue with
 * a file path, a loop flag and a line on its use. Effects sit in a table of delegates, so each is
 * synthesised only when the loop reaches its row; the music follows. No maker shares state with
 * another, so their order does not change the sound. Program writes the audio readme after Render
 * returns.
 */
namespace LifeSim.Tools.ArtGen.Sound;

/// <summary>Every sound of the game, with the audio object names the pages look up.</summary>
public static class SoundSet
{
    public static void Render(Catalogue catalogue)
    {
        (string file, Func<Track> make, string use)[] effects =
        [
            ("MainBtnAudio.wav", Effects.MainButton, "\"Audio/MainBtnAudio\": soft wooden click of the main buttons"),
            ("BackOrTanleAudio.wav", Effects.BackOrTalent, "\"Audio/BackOrTanleAudio\": lighter tick for back buttons and talent choices"),
            ("UpProperty.wav", Effects.UpProperty, "\"Audio/UpProperty\": attribute plus/minus and collecting in the result popup (the property sound)"),
            ("UpLingYuanAudio.wav", Effects.UpLingyuan, "\"Audio/UpLingYuanAudio\": entering a life and every upgrade step (the lingyuan sound); short, as it repeats while held"),
            ("LoginAudio.wav", Effects.Login, "\"Audio/LoginAudio\": the loading page gives way to the start page: breath and bell"),
            ("collect.wav", Effects.Collect, "chime for a gain: rising bells when lingyuan is granted"),
            ("coin_tick.wav", Effects.CoinTick, "tick of the counting number in the result popup"),
            ("death.wav", Effects.Death, "low falling tone and gong for a death"),
            ("victory.wav", Effects.Victory, "bright sting for a victory"),
            ("page_turn.wav", Effects.PageTurn, "page-turn whoosh for the world transition and page changes"),
            ("gift.wav", Effects.Gift, "a gift lands on the companion"),
            ("heart.wav", Effects.HeartUp, "heartbeat and rising bells when a heart lights"),
            ("unlock.wav", Effects.Unlock, "shimmer of the SSR companion unlocking"),
        ];
        // Data is read only after make returns, when fading and peak scaling are done. Effects
        // fade at both ends, hence loop: false.
        foreach (var (file, make, use) in effects)
            catalogue.SaveSound($"sfx/{file}", make().Data, loop: false, use);

        // Music buffers come back already cut to their loop length, 32 s here, with the ringing
        // tail added onto the start, so they can repeat without a gap.
        catalogue.SaveSound("music/main_bgm.wav", Music.MainMenu().Data, loop: true,
            "main background music (the audio source of \"Canvas\"): pads and plucks in G pentatonic");
        catalogue.SaveSound("music/cultivation.wav", Music.Cultivation().Data, loop: true,
            "cultivation world music: plucked strings in D pentatonic over a soft drone");
        catalogue.SaveSound("music/fantasy.wav", Music.Fantasy().Data, loop: true,
            "fantasy world music: bells, harp and pads in A minor");
    }
}
