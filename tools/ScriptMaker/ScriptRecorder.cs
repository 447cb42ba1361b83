using System.Globalization;
using System.Text;
using LifeSim.Game.Pages;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Tools.ScriptMaker;

/// <summary>
/// Does each step on the headless game and writes the same step as a line of a window script. With
/// <paramref name="pad"/> a click is made with the controller instead: the focus ring is moved onto what the click
/// would reach and A pressed, each press written as a <c>pad</c> line.
/// </summary>
public sealed class ScriptRecorder(HeadlessHost host, string shotFolder, bool pad = false)
{
    private const int MaxMoves = 200;

    private readonly StringBuilder _lines = new();
    private int _shots;

    public HeadlessHost Host => host;

    public string Text => _lines.ToString();

    public void Comment(string text) => _lines.Append("# ").AppendLine(text);

    public void Wait(double seconds)
    {
        host.Step(seconds);
        _lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"wait {seconds}"));
    }

    public void Click(string path)
    {
        if (pad)
        {
            FocusOn(path);
            Pad(PadButton.A);
            return;
        }
        host.Click(path);
        _lines.Append("click ").AppendLine(path);
    }

    /// <summary>A drag from one node to another (a scroll); not made with the controller.</summary>
    public void Drag(string fromPath, string toPath)
    {
        host.Drag(fromPath, toPath);
        _lines.Append("drag ").Append(fromPath).Append(' ').AppendLine(toPath);
    }

    private void Pad(PadButton button)
    {
        host.Pad(button);
        _lines.Append("pad ").AppendLine(button.ToString());
    }

    /// <summary>Moves the focus ring, in reading order, onto the node a click at <paramref name="path"/> would reach.</summary>
    private void FocusOn(string path)
    {
        var focus = host.Get<PadFocus>("GameRoot/PadFocus");
        if (focus.Focused is null) Pad(PadButton.Down); // the first press shows the ring
        for (var move = 0; ; move++)
        {
            var offered = focus.Offered();
            var wanted = ReachedBy(host.Input.Raycast(host.Get(path).ScreenRect.Center), offered)
                         ?? throw new InvalidOperationException($"a click at '{path}' reaches nothing the controller is offered");
            if (focus.Focused == wanted) return;
            if (move == MaxMoves) throw new InvalidOperationException($"the focus ring did not reach '{path}' in {MaxMoves} moves");
            Pad(offered.IndexOf(wanted) > offered.IndexOf(focus.Focused!) ? PadButton.Down : PadButton.Up);
        }
    }

    private static Node? ReachedBy(Node? hit, List<Node> offered)
    {
        for (; hit is not null; hit = hit.Parent)
            if (offered.Contains(hit)) return hit;
        return null;
    }

    /// <summary>How long a new player waits before agreeing: the splash advert (3 s) has gone by then, even on a slow start.</summary>
    public const double ConsentWaitSeconds = 6;

    /// <summary>
    /// The privacy consent of a new player, given once the splash advert has gone (with the controller too, in a pad
    /// run); the frames the game then needs to reach the start page are not written: the script's next wait covers them.
    /// </summary>
    public bool GiveConsent(HeadlessGame game)
    {
        Wait(ConsentWaitSeconds);
        Click(HeadlessGame.ConsentButton);
        return game.WaitForStartPage();
    }

    /// <summary>A screenshot of the page reached, numbered in the order of the run.</summary>
    public void Shot(string name)
    {
        _shots++;
        _lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"shot {shotFolder}/{_shots:00}-{name}.png"));
    }

    public void Quit() => _lines.AppendLine("quit");
}
