using System.Globalization;
using System.Text;
using LifeSim.Platform.Hosting;

namespace LifeSim.Tools.ScriptMaker;

/// <summary>Does each step on the headless game and writes the same step as a line of a window script.</summary>
public sealed class ScriptRecorder(HeadlessHost host, string shotFolder)
{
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
        host.Click(path);
        _lines.Append("click ").AppendLine(path);
    }

    /// <summary>How long a new player waits before agreeing: the splash advert (3 s) has gone by then, even on a slow start.</summary>
    public const double ConsentWaitSeconds = 6;

    /// <summary>
    /// The privacy consent of a new player, written only: the headless game gave it on its way to the start page
    /// (<see cref="HeadlessGame.RunToStartPage"/>), before the recording began.
    /// </summary>
    public void ConsentGiven()
    {
        _lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"wait {ConsentWaitSeconds}"));
        _lines.Append("click ").AppendLine(HeadlessGame.ConsentButton);
    }

    /// <summary>A screenshot of the page reached, numbered in the order of the run.</summary>
    public void Shot(string name)
    {
        _shots++;
        _lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"shot {shotFolder}/{_shots:00}-{name}.png"));
    }

    public void Quit() => _lines.AppendLine("quit");
}
