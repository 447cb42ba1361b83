using System.Numerics;
using LifeSim.Engine;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.ExperienceUI;

public sealed partial class ExperienceUI
{
    /// <summary>Seconds an absorb effect stays after the upgrade button is let go.</summary>
    public const float AbsorbLingerSeconds = 3f;

    private bool _clickEffectLeaving;
    private bool _longEffectLeaving;

    /// <summary>The pool of flying motes.</summary>
    public AttAniPool? attPool { get; set; }

    /// <summary>The template of the absorb effect (hidden itself).</summary>
    public Node? absorb { get; set; }

    /// <summary>The absorb effect made by a click, and the one made by a long press.</summary>
    public Node? absorbClone { get; private set; }
    public Node? absorbCloneTwo { get; private set; }

    /// <summary>The mote sent last.</summary>
    public Node? lingFlyClone { get; private set; }

    /// <summary>The motes' way in the page's own space: from the lingyuan text, bent about the page's origin, to the progress text.</summary>
    public Vector2 startPos { get; private set; }
    public Vector2 curvePos { get; private set; }
    public Vector2 endPos { get; private set; }

    /// <summary>Where the last mote set out: the lingyuan text, jittered.</summary>
    public Vector2 staPos { get; private set; }

    // ---- the absorb effect (not in the fantasy-only build, which has no anchor for it) -------------------------

    /// <summary>The absorb effect of a click.</summary>
    private void BodyBling()
    {
        if (_absorbAnchor is not { } anchor || playerSaveData_m.unExperience == 0 || Absorb.ActiveSelf) return;
        PlaySound(LingyuanSound);
        absorbClone = MakeAbsorb(anchor);
        _clickEffectLeaving = false;
        KeepOneAbsorb(anchor);
    }

    /// <summary>The absorb effect of a long press.</summary>
    private void BodyBlingTwo()
    {
        if (_absorbAnchor is not { } anchor || playerSaveData_m.unExperience == 0) return;
        PlaySound(LingyuanSound);
        absorbCloneTwo = MakeAbsorb(anchor);
        _longEffectLeaving = false;
        KeepOneAbsorb(anchor);
    }

    private Node Absorb => absorb ?? throw new InvalidOperationException($"'{Node}' has no absorb template");

    private Node MakeAbsorb(Node anchor)
    {
        var effect = Absorb.Clone();
        anchor.AddChild(effect);
        effect.LocalPosition = Vector2.Zero;
        effect.SetActive(true);
        return effect;
    }

    /// <summary>With another effect already under the anchor, the click's effect goes.</summary>
    private void KeepOneAbsorb(Node anchor)
    {
        if (anchor.Children.Count(IsAlive) > 1) absorbClone = DestroyNow(absorbClone);
    }

    /// <summary>Every frame, by the upgrade button's press: a press ends the click's effect, a release lets both go later.</summary>
    private void CleanUpAbsorb()
    {
        if (_absorbAnchor is null) return;
        if (!IsAlive(absorbClone)) absorbClone = null;
        if (!IsAlive(absorbCloneTwo)) absorbCloneTwo = null;
        if (_upgrade.isOnlyOnClick == ButtonLongPress.Pressed)
        {
            absorbClone = DestroyNow(absorbClone);
        }
        else if (_upgrade.isOnlyOnClick == ButtonLongPress.Released && absorbClone is not null && !_clickEffectLeaving)
        {
            absorbClone.Destroy(AbsorbLingerSeconds);
            _clickEffectLeaving = true;
        }
        if (_upgrade.onUp && absorbCloneTwo is not null && !_longEffectLeaving)
        {
            absorbCloneTwo.Destroy(AbsorbLingerSeconds);
            _longEffectLeaving = true;
        }
    }

    /// <summary>A hidden page keeps no effect for its next showing.</summary>
    private void ClearAbsorb()
    {
        absorbClone = DestroyNow(absorbClone);
        absorbCloneTwo = DestroyNow(absorbCloneTwo);
    }

    private static Node? DestroyNow(Node? effect)
    {
        effect?.Destroy();
        return null;
    }

    private static bool IsAlive(Node? node) => node is { IsDestroyed: false, IsDestroying: false };

    // ---- the flying motes ----------------------------------------------------------------------------------

    /// <summary>Sends an idle mote from the lingyuan text to the bar; with all of them flying, none goes this step.</summary>
    private void ExperienceFly()
    {
        lingFlyClone = attPool?.GetAtt();
        if (lingFlyClone is null) return;
        PosLoad();
        staPos = InsStrPos(this.Game().Environment.Random, startPos);
        lingFlyClone.LocalPosition = staPos;
        lingFlyClone.Require<ExperienceBezierObj>().Launch(staPos, curvePos, endPos);
    }

    private void PosLoad()
    {
        startPos = Node.InverseTransformPoint(_lingyuanText.Node.WorldPosition);
        curvePos = Node.InverseTransformPoint(Node.WorldPosition);
        endPos = Node.InverseTransformPoint(_progressText.Node.WorldPosition);
    }

    /// <summary>A start up to a sixth of the screen's width to the right of the label and a twentieth of its height below.</summary>
    private static Vector2 InsStrPos(IRandomSource random, Vector2 label)
    {
        var width = (int)Canvas.Width;
        var height = (int)Canvas.Height;
        return new Vector2(
            ExperienceBezierObj.Uniform(random, label.X, label.X + width / 6),
            ExperienceBezierObj.Uniform(random, label.Y - height / 20, label.Y));
    }
}
