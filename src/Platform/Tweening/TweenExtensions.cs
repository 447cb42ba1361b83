using System.Numerics;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Tweening;

/// <summary>The tweens the pages use: move, scale, fade, fill, scroll and float. Each belongs to the tweened node.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the node's local position to <paramref name="to"/>.</summary>
    public static Tween TweenLocalPosition(this Node node, Vector2 to, double seconds, TimeBase timeBase = TimeBase.Game) =>
        Vector(node, "localPosition", () => node.LocalPosition, value => node.LocalPosition = value, to, seconds, timeBase);

    public static Tween TweenScale(this Node node, Vector2 to, double seconds, TimeBase timeBase = TimeBase.Game) =>
        Vector(node, "scale", () => node.Scale, value => node.Scale = value, to, seconds, timeBase);

    public static Tween TweenScale(this Node node, float to, double seconds, TimeBase timeBase = TimeBase.Game) =>
        node.TweenScale(new Vector2(to), seconds, timeBase);

    /// <summary>Fades an image, a label or a canvas group to <paramref name="to"/> alpha.</summary>
    public static Tween TweenAlpha<T>(this T target, float to, double seconds, TimeBase timeBase = TimeBase.Game)
        where T : Component, IFadable =>
        Property(target, "alpha", () => target.Alpha, value => target.Alpha = value, to, seconds, timeBase);

    public static Tween TweenFill(this Image image, float to, double seconds, TimeBase timeBase = TimeBase.Game) =>
        Property(image, "fillAmount", () => image.FillAmount, value => image.FillAmount = value, to, seconds, timeBase);

    /// <summary>Scrolls to a vertical normalised position (0 bottom, 1 top).</summary>
    public static Tween TweenVerticalPosition(this ScrollView view, float to, double seconds, TimeBase timeBase = TimeBase.Game) =>
        Property(view, "verticalPosition", () => view.VerticalNormalizedPosition, value => view.VerticalNormalizedPosition = value,
            to, seconds, timeBase);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="setter"/> (a counter, a custom value).</summary>
    public static Tween TweenFloat(this Node owner, string key, float from, float to, double seconds, Action<float> setter,
        TimeBase timeBase = TimeBase.Game) =>
        Runner(owner).Float(owner, key, from, to, seconds, setter, timeBase);

    /// <summary>Kills the tweens of a node or component; with <paramref name="complete"/> they jump to their ends.</summary>
    public static void KillTweens(this Node node, bool complete = false) => Runner(node).KillTweensOf(node, complete);

    public static void KillTweens(this Component component, bool complete = false) => Runner(component.Node).KillTweensOf(component, complete);

    private static Tween Vector(Node node, string property, Func<Vector2> get, Action<Vector2> set, Vector2 to, double seconds,
        TimeBase timeBase) =>
        Runner(node).Start(node, node, property, seconds, () =>
        {
            var from = get();
            return t => set(Vector2.Lerp(from, to, t));
        }, timeBase);

    private static Tween Property(Component target, string property, Func<float> get, Action<float> set, float to, double seconds,
        TimeBase timeBase) =>
        Runner(target.Node).Start(target.Node, target, property, seconds, () =>
        {
            var from = get();
            return t => set(from + (to - from) * t);
        }, timeBase);

    private static TweenRunner Runner(Node node) =>
        node.Scene?.Tweens ?? throw new InvalidOperationException($"'{node}' is not in a scene; add it before tweening it");
}
