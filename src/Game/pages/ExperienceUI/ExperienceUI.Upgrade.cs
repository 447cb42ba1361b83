using LifeSim.Game.Storage;

namespace LifeSim.Game.Pages.ExperienceUI;

public sealed partial class ExperienceUI
{
    /// <summary>A level takes about this many steps: each step pours in this share of the requirement.</summary>
    public const int StepsPerLevel = 50;

    private double _lastContinuousStep = double.NegativeInfinity;

    /// <summary>Seconds between two steps of a held upgrade button: more than this.</summary>
    public float btnInterval { get; } = 0.04f;

    /// <summary>Seconds since the last step of a held upgrade button.</summary>
    public float btnTime => (float)(Time.Time - _lastContinuousStep);

    /// <summary>
    /// One upgrade step: a portion of the requirement (or what is left of the balance) goes into the bar, a full bar
    /// is a level with the overflow carried, and a mote flies.
    /// </summary>
    public void UpgradeBtn()
    {
        if (!_upgrade.onPress) BodyBling();
        PlaySound(LingyuanSound);
        var record = playerSaveData_m;
        if (record.unExperience <= 0) return;
        var portion = upgradeProgressExp / StepsPerLevel;
        var poured = Math.Min(record.unExperience, portion);
        record.unExperience -= poured;
        record.useProgressExp += poured;
        if (record.useProgressExp >= upgradeProgressExp) UpdateProgressExp();
        ExperienceFly();
        Save();
    }

    /// <summary>A level up: one more level and one more point to assign; the overflow stays in the new bar.</summary>
    private void UpdateProgressExp()
    {
        var record = playerSaveData_m;
        var overflow = record.useProgressExp - upgradeProgressExp;
        record.level = Counter.Add(record.level, 1);
        record.attribute = Counter.Add(record.attribute, 1);
        upgradeProgressExp = Utility.GetAllExperience(record.level);
        record.useProgressExp = overflow;
    }

    /// <summary>While the upgrade button is held, one step each frame that comes more than <see cref="btnInterval"/> after the last.</summary>
    private void UpgradeBtnLongTime()
    {
        if (!_upgrade.onPress || btnTime <= btnInterval) return;
        UpgradeBtn();
        _lastContinuousStep = Time.Time;
    }
}
