using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Playing;

// The end view's buttons and the world music.
public sealed partial class PlayingUI
{
    /// <summary>The end button: clears the life, draws the next world, loads its library and returns to the start page.</summary>
    public void EndBtn()
    {
        PlaySound(MainBtnAudio);
        LeaveLife();
    }

    private void LeaveLife()
    {
        HideFigures();
        foreach (var message in _messageList.Children.ToArray()) message.Destroy();
        var game = this.Game().GameMgr;
        game.AllList = 0;
        game.PrepareNextLife();
        game._gameStates = GameStates.Start;
        Node.Destroy();
    }

    /// <summary>The summary button: opens the end screen, dressed for the world in the mixed build.</summary>
    public void AnalyseBtn()
    {
        PlaySound(MainBtnAudio);
        HideFigures();
        var game = this.Game().GameMgr;
        if (game.IsFantasyOnly)
        {
            if (_overGame_F is { } fantasyOnly) Scene.Instantiate(fantasyOnly, Node).SetActive(true);
            return;
        }
        if (_overGame is not { } template) return;
        var screen = Scene.Instantiate(template, Node);
        screen.SetActive(true);
        var world = game.WorldIndex switch { 1 => 0, 2 => 1, _ => -1 };
        if (world < 0) return;
        SetSprite(screen.Find("OverBg"), _overBg, world);
        SetSprite(screen.Find("OverBg/ReturnBtn"), _overReturn, world);
        if (world == 1 && screen.Find("OverBg/OverText")?.GetComponent<Label>() is { } text)
            text.Color = Color.Black;
    }

    private static void SetSprite(Node? node, string[] sprites, int index)
    {
        if (node?.GetComponent<Image>() is { } image && index < sprites.Length) image.Sprite = sprites[index];
    }

    private void HideFigures()
    {
        var game = this.Game().GameMgr;
        game.HuManWin?.SetActive(false);
        game.HuManLose?.SetActive(false);
    }

    /// <summary>World music: on plays the fantasy music in world 1 and the cultivation music otherwise; off stops both.</summary>
    public void AudioFunc(bool isplay)
    {
        var fantasy = Scene.Find(FantasyMusic)?.GetComponent<AudioSource>();
        var xiuXian = Scene.Find(XiuXianMusic)?.GetComponent<AudioSource>();
        if (isplay)
        {
            (this.Game().GameMgr.WorldIndex == 1 ? fantasy : xiuXian)?.Play();
            return;
        }
        fantasy?.Stop();
        xiuXian?.Stop();
    }
}
