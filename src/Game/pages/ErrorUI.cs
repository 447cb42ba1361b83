using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages;

/// <summary>
/// The error dialog: a title, a message and one button that closes it. When the playing page has marked the game
/// for a restart the button also returns to the loading page; once opened in quit mode it also quits the app.
/// </summary>
public sealed class ErrorUI : Component
{
    private Label _title = null!;
    private Label _content = null!;
    private Button _button = null!;
    private bool _quitBound;

    protected override void Awake()
    {
        _title = Node.Get<Label>("Title");
        _content = Node.Get<Label>("Content");
        _button = Node.Get<Button>("Button");
        _button.OnClick.AddListener(OnButton);
    }

    /// <summary>Sets the two texts; in quit mode the button quits the app from now on.</summary>
    public void SetValue(string title, string content, bool IsQuit)
    {
        _title.Text = title;
        _content.Text = content;
        if (IsQuit && !_quitBound)
        {
            _quitBound = true;
            _button.OnClick.AddListener(Scene.Services.Application.Quit);
        }
    }

    private void OnButton()
    {
        GameMgr game = this.Game().GameMgr;
        if (game.IsResart == 1)
        {
            game._gameStates = GameStates.Loading;
            game.PlayingObj?.Destroy();
        }
        Node.SetActive(false);
    }
}
