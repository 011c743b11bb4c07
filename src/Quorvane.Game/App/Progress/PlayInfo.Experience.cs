/*
 * Adds experience to a running total and to the current level's share, which pays for the next
 * level, then stores both and reports the total.
 */
using Quorvane.Game.App.Services;
using Key = Quorvane.Game.App.GameDef.ArchiveDataType;

namespace Quorvane.Game.App;

public sealed partial class PlayInfo
{
    /// <summary>Adds experience and gains at most one level; returns whether a level was gained.</summary>
    public bool updateExp(int value)
    {
        var config = DataManager.Instance.gameConfig;
        totalExp = Amounts.Add(totalExp, value);
        exp = Amounts.Add(exp, value);
        if (level >= config.level_max)
        {
            totalExp = Math.Max(totalExp, config.levelExp(level));
        }

        var levelledUp = false;
        if (config.isLevelup(level, exp))
        {
            // Subtracted before the level rises, so the old level's cost applies: 130 against a
            // cost of 100 carries 30 over.
            exp -= config.levelExp(level);
            level = Amounts.Add(level, 1);
            if (level > config.level_max)
            {
                // At the cap the gain is undone: the surplus is dropped and the method returns
                // false.
                level = config.level_max;
                exp = 0;
            }
            else
            {
                archiveDataSave(Key.kLevel, level, false);
                Analyze.Instance.levelup(level);
                levelledUp = true;
            }
        }

        archiveDataSave(Key.kTotalExp, totalExp, false);
        // Only this last store passes true, once level and total are in the archive.
        archiveDataSave(Key.kExp, exp, true);
        AppUser.Instance.reportScore(totalExp);
        return levelledUp;
    }
}
