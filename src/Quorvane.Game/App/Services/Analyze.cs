
namespace Quorvane.Game.App.Services;

/// <summary>Turns moments of the game into named analytics events, sent to the attribution and the social service.</summary>
public sealed partial class Analyze : Singleton<Analyze>
{
    private const string AdPosition = "广告位置";

    /// <summary>The value that callers give the events they send directly; it is not passed on.</summary>
    public const float DirectEventValue = 1;

    public string uid = DeviceIdentity.UniqueIdentifier;

    /// <summary>Sends an event to both services; <paramref name="valueToSum"/> is not passed on.</summary>
    public void _logEvent(string eventName, float valueToSum, IReadOnlyDictionary<string, string>? parameters)
    {
        AppServices.Current.Attribution.TrackEvent(eventName, parameters);
        FacebookService.Instance.LogEvent(eventName, 0, parameters);
    }

    /// <summary>Sends an event with one value to the attribution service only.</summary>
    public void _logEvent(string eventName, string value) => AppServices.Current.Attribution.TrackEvent(eventName, value);

    public void gameStart()
    {
        var progress = PlayInfo.Instance;
        Send("Game_Start_Beta", ("star_count", Utils.Digits(progress.totalExp)), ("level", Utils.Digits(progress.level)));
    }

    public void gameOver(int followerNum, int killNum, int rank) =>
        Send("Game_End", ("weapon_count", Utils.Digits(followerNum)), ("kill_count", Utils.Digits(killNum)), ("battle_rank", Utils.Digits(rank + 1)));

    /// <summary>Counts a name entry; the name itself is not sent.</summary>
    public void enterName(string name) => Send("Input_Name", ("input_count", "1"));

    public void gemUse(string way, int num) => Send("Use_Gold", ("gold_type", way), ("amount", Utils.Digits(num)));

    public void gemGet(string way, int num) => Send("Get_Gold", ("gold_type", way), ("amount", Utils.Digits(num)));

    public void levelup(int level) => Send("Upgrade", ("level", Utils.Digits(level)));

    public void skillUpgrade(string skillType, int skillLevel) => Send("Skill_Upgrade", ("skill_id", skillType), ("skill_level", Utils.Digits(skillLevel)));

    public void bekilled() => Send("Killed", ("Num", "1"));

    public void adVideoGet(string type) => Send("获取广告", (AdPosition, type));

    public void adIstGet(string type) => Send("获取广告", (AdPosition, type));

    public void adBannerGet(string type) => Send("获取广告", (AdPosition, type));

    public void adVideoShow(string type) => Send("展示广告", (AdPosition, type));

    public void adIstShow(string type) => Send("展示广告", (AdPosition, type));

    public void adBannerShow(string type) => Send("展示广告", (AdPosition, type));

    public void adVideoClick(string type) => Send("点击广告", (AdPosition, type));

    public void adIstClick(string type) => Send("点击广告", (AdPosition, type));

    public void adBannerClick(string type) => Send("点击广告", (AdPosition, type));

    /// <summary>The loading scene handed over; the one event without the device id.</summary>
    public void loadingFinished() => _logEvent("_loading_finished", 0, null);

    /// <summary>Sends an event whose parameters start with the device id.</summary>
    private void Send(string eventName, params (string Key, string Value)[] parameters)
    {
        var map = new Dictionary<string, string> { ["Uid"] = uid };
        foreach (var (key, value) in parameters)
        {
            map[key] = value;
        }

        _logEvent(eventName, 0, map);
    }

    /// <summary>Sends an event without parameters.</summary>
    private void Send(string eventName) => _logEvent(eventName, 0, null);
}
