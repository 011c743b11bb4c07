using System.Globalization;

namespace Quorvane.Game.UI;

public sealed partial class UIMenu
{
    public const string RatingScreen = "UI_Rating";

    // The daily prompt value once the prompt has been shown today.
    private const int RatingShown = 1000;
    private const int RatingDayDivisor = 3;

    /// <summary>On every third day, or for a player who has not played yet, asks once a day for a rating.</summary>
    public void _showRating()
    {
        var info = PlayInfo.Instance;
        var today = int.Parse(Utils.getDateStr(), CultureInfo.InvariantCulture);
        if (today % RatingDayDivisor != 0 && info.archiveDataGet(GameDef.ArchiveDataType.kPlayGameTimes) != "0")
        {
            return;
        }

        var stored = info.todayDataGet(GameDef.TodayDataType.ShortcutTip);
        var n = int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        if (n == RatingShown || n % 2 != 0)
        {
            return;
        }

        info.todayUpdate(GameDef.TodayDataType.ShortcutTip, (n + 1).ToString(CultureInfo.InvariantCulture), false, isSave: false);
        info.todayUpdate(GameDef.TodayDataType.ShortcutTip, RatingShown.ToString(CultureInfo.InvariantCulture), true);
        showSubview(RatingScreen, false, screen =>
        {
            if (Controller is { } controller)
            {
                screen.Get<UIRating>()?.init(controller);
            }
        });
    }
}
