/*
 * Redraws the page's labels, level bar and reset picture from playerSaveData_m and
 * upgradeProgressExp in every Update, after the held-button step, so code that changes the record
 * needs no refresh call.
 */
using System.Globalization;

namespace LifeSim.Game.Pages.ExperienceUI;

public sealed partial class ExperienceUI
{
    /// <summary>The free reset is left while the count is exactly this.</summary>
    private const int FreeResetLeft = 1;

    private void TextRender()
    {
        var record = playerSaveData_m;
        _lingyuanText.Text = Format("灵元：{0}", record.unExperience);
        _pointsText.Text = Format("可用属性点：{0}", record.attribute);
        _levelText.Text = Format("{0}", record.level);
        // The index is both the label's place in the layout's AttributeButtons and the number
        // PointsIn takes, so the two orders must agree.
        for (var i = 0; i < _attributeTexts.Length; i++) _attributeTexts[i].Text = Format("{0}", PointsIn(i));
        _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record.useProgressExp, upgradeProgressExp);
        _resetCountText.Text = Format("重置次数：{0}/1", record.resetUnmber);
        _resetNoteText.Text = "每天只有一次";
    }

    private void SliderRender()
    {
        _progressBar.MaxValue = upgradeProgressExp;
        _progressBar.Value = playerSaveData_m.useProgressExp;
        // A free reset takes the count from 1 to 0, which swaps noTuImResBtn for haveTuImResBtn on
        // the next frame.
        _resetImage.Sprite = playerSaveData_m.resetUnmber == FreeResetLeft ? noTuImResBtn : haveTuImResBtn;
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
