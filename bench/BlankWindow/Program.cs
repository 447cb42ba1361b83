using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// "LifeSim.BlankWindow SECONDS": a window the game's size that clears its screen every frame, says when it painted
// its first frame (as the game logs it) and closes after SECONDS.
var seconds = args is [var text] ? double.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 10;
using var game = new BlankGame(TimeSpan.FromSeconds(seconds));
game.Run();

internal sealed class BlankGame : Game
{
    private readonly TimeSpan _runFor;
    private readonly Stopwatch _open = Stopwatch.StartNew();
    private bool _painted;

    public BlankGame(TimeSpan runFor)
    {
        _runFor = runFor;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
    }

    protected override void Update(GameTime gameTime)
    {
        if (_open.Elapsed >= _runFor) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (!_painted)
        {
            _painted = true;
            var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"First frame painted {(int)sinceLaunch.TotalMilliseconds} ms after launch");
        }
        base.Draw(gameTime);
    }
}
