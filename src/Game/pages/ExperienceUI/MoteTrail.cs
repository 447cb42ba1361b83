using System.Numerics;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.ExperienceUI;

/// <summary>
/// The trail behind a flying mote: its children (fading copies of the mote) lie along the way the mote took in the
/// last <see cref="time"/> seconds of real time. With <see cref="time"/> at 0 the trail is cut: nothing shows and
/// the way so far is forgotten, so the next flight does not trail back to where the last one ended.
/// </summary>
public sealed class MoteTrail : Component
{
    private readonly List<(double At, Vector2 Where)> _way = [];

    /// <summary>Seconds of flight the trail reaches back.</summary>
    public float time { get; set; }

    protected override void OnCloned() => _way.Clear();

    protected override void Update()
    {
        var mote = Node.Parent ?? throw new InvalidOperationException($"'{Node}' has no mote to follow");
        var dots = Node.Children;
        if (time <= 0)
        {
            _way.Clear();
            foreach (var dot in dots) dot.SetActive(false);
            return;
        }
        var now = Time.RealTime;
        _way.Add((now, mote.LocalPosition));
        _way.RemoveAll(point => point.At < now - time);
        for (var i = 0; i < dots.Count; i++)
        {
            var wanted = now - time * (i + 1) / dots.Count;
            var index = _way.FindIndex(point => point.At >= wanted);
            var behind = index <= 0 ? (Vector2?)null : _way[index].Where;
            dots[i].SetActive(behind is not null);
            if (behind is { } where) dots[i].LocalPosition = where - mote.LocalPosition;
        }
    }
}
