/*
 * Names the page visits, clicks and outcomes that are reported as analytics events. Each sending
 * method passes a fixed name to Send, which forwards it through _logEvent to both the attribution
 * and the social service. The methods with empty bodies can be called at their moments without any
 * effect.
 */
namespace Quorvane.Game.App.Services;

public sealed partial class Analyze
{
    /// <summary>
    /// With no pairs given, the call binds to the one-argument Send, not the params overload, so
    /// the event goes out with null parameters and no Uid.
    /// </summary>
    public void appStart() => Send("on_login_page");

    public void gameEnter() => Send("on_game_page");

    public void firstAction() => Send("on_first_action");

    public void userValueClick() => Send("all_uservalue_click");

    public void userValueSuccess() => Send("all_uservalue_success");

    public void shortcutSuccess() => Send("on_shortcut_success");

    public void shortcutFailed() => Send("on_shortcut_failed");

    public void subscribeBotFailed() => Send("subscribe_bot_failed");

    public void spinSuccess() => Send("on_spin_success");

    public void skinUnlockClick() => Send("skin_unlock_click");

    public void rankEnter() => Send("on_rank_page");

    public void levelEnter() => Send("on_level_page");

    public void adRewardEnter() => Send("on_ad_reward_page");

    public void adSkinTryEnter() => Send("on_ad_skin_try_page");

    public void spinEnter() => Send("on_spin_page");

    public void signEnter() => Send("on_sign_page");

    public void signSuccess() => Send("on_sign_success");

    public void skinEnter() => Send("on_skin_page");

    public void pkEnter() => Send("on_pk_page");

    public void pkEndEnter() => Send("on_pk_end_page");

    /// <summary>
    /// The name is sent exactly as written, leading underscore included.
    /// </summary>
    public void pkSuccess() => Send("_game_pk_success");

    public void reviveEnter() => Send("on_revive_page");

    public void subscribeEnter() => Send("on_subscribe_page");

    public void inviteEnter() => Send("on_invite_page");

    public void switchClick() => Send("_game_switch_click");

    // Moments that are named for the services but send nothing.
    public void shareToTimeline()
    {
    }

    public void shareClick()
    {
    }

    public void shareSuccess()
    {
    }

    public void shareFrom()
    {
    }

    public void shareFromTimeline()
    {
    }

    /// <summary>
    /// Only the failed subscription is reported, by subscribeBotFailed.
    /// </summary>
    public void subscribeBotSuccess()
    {
    }

    public void stayTime()
    {
    }

    public void gameFrameRate()
    {
    }

    public void switchForm()
    {
    }

    public void gameRank()
    {
    }

    public void skinUnlockSuccess()
    {
    }

    public void skinUse()
    {
    }

    public void inviteNum()
    {
    }

    public void testAB()
    {
    }

    public void itemUse()
    {
    }

    public void playTime()
    {
    }

    /// <summary>
    /// The round's kill count travels as kill_count in the event that gameOver sends.
    /// </summary>
    public void killNum()
    {
    }

    public void killTotalNum()
    {
    }

    /// <summary>
    /// Likewise sent by gameOver, as weapon_count.
    /// </summary>
    public void followerNum()
    {
    }
}
