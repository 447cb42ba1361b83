using LifeSim.Platform.Rendering;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// Tells whether a frame's drawing differs from the last one painted: every command with the details of its
/// image or text. A page that stands still is then not painted again; an effect stand-in on screen always moves.
/// </summary>
public sealed class FrameChanges
{
    private readonly record struct Drawn(
        DrawCommand Command, string? Sprite, ImageType Type, FillMethod Method, float Fill, Thickness Border, bool Aspect,
        string? Text, int FontSize, TextAlign Alignment, TextOutline? Outline, bool Wrap, float LineSpacing);

    private List<Drawn> _painted = new();
    private List<Drawn> _next = new();

    /// <summary>Compares <paramref name="list"/> with the last frame passed here and remembers it.</summary>
    public bool Changed(DrawList list)
    {
        _next.Clear();
        var changed = false;
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            _next.Add(Describe(commands[i]));
            changed |= StandInPainter.Animates(commands[i]);
        }
        changed |= _next.Count != _painted.Count;
        for (var i = 0; !changed && i < _next.Count; i++)
            changed = !_next[i].Equals(_painted[i]);
        (_painted, _next) = (_next, _painted);
        return changed;
    }

    private static Drawn Describe(in DrawCommand command) => command.Source switch
    {
        Image i => new Drawn(command, i.Sprite, i.Type, i.FillMethod, i.FillAmount, i.Border, i.PreserveAspect,
            null, 0, default, null, false, 0),
        Label l => new Drawn(command, null, default, default, 0, default, false,
            l.Text, l.FontSize, l.Alignment, l.Outline, l.WordWrap, l.LineSpacing),
        _ => new Drawn(command, null, default, default, 0, default, false, null, 0, default, null, false, 0),
    };
}
