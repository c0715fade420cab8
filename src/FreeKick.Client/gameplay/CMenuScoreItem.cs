/*
 * Shows one statistic as a row of the score menu, in two steps: UpdateGraphics sets the icon and
 * name when CMenuScore creates the row, and SetScore writes the points once they are known.
 */
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>One row of the score menu: a statistic's icon, name and points.</summary>
public sealed class CMenuScoreItem : Behaviour
{
    internal Image? icon;
    internal Text? labelName;
    internal Text? labelScore;

    public void Init()
    {
    }

    /// <summary>
    /// Only the statistic's Type is used; its Value is not shown here.
    /// </summary>
    public void UpdateGraphics(SStatistic statistic)
    {
        var config = CSingleton<CGame>.Instance.Resources.Statistics.GetConfig(statistic.Type);
        if (config is null)
        {
            return;
        }

        if (icon is not null)
        {
            icon.Sprite = config.Icon;
            // Follows the sprite assignment because the native size comes from the sprite.
            icon.SetNativeSize();
        }

        if (labelName is not null)
        {
            labelName.Value = config.Name;
        }
    }

    public void SetScore(int score)
    {
        if (labelScore is not null)
        {
            labelScore.Value = CFormat.FormatNumber(score);
        }
    }
}
