using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;

using Quorvane.Game.App.Services;

namespace Quorvane.Game.App;

/// <summary>
/// The application object: it starts the application once, tracks whether it runs or is paused, keeps the archive
/// in step around pauses and pumps the web-service replies every frame. Everything else reaches the archive through
/// <see cref="SetGameConfig"/> and <see cref="GetGameConfig"/>.
/// </summary>
public sealed partial class AppUser : Component
{
    private string _user_id = "";
    private string _user_name = "";
    private string _headUrl = "";
    private string _user_token = "";
    private string _password = "";
    private string _session = "";
    private string _server_time = "";
    private AccountType _user_type = AccountType.NO;
    private AppStatus _appStatus = AppStatus.Unknown;
    private JsonObject _appConfig = [];
    private JsonObject _gameConfig = [];
    private readonly JsonObject _gameCache = [];

    public AppUser() => Debuger.EnableLog = false;

    public enum AppStatus
    {
        Unknown = -1,
        Start = 0,
        Pause = 1,
        Exit = 2,
    }

    /// <summary>The one application object, found in the scenes or made on a node that survives scene loads.</summary>
    public static AppUser Instance
    {
        get
        {
            var slot = Runtime.Current.Shared<Slot>();
            if (slot.Instance is not { IsAlive: true })
            {
                slot.Instance = Runtime.Current.Scene.FindComponent<AppUser>() ?? Create();
            }

            return slot.Instance;
        }
    }

    public string UserId { get => _user_id; set => _user_id = value; }

    public string UserName { get => _user_name; set => _user_name = value; }

    public string HeadUrl { get => _headUrl; set => _headUrl = value; }

    public string UserToken { get => _user_token; set => _user_token = value; }

    public string Password { get => _password; set => _password = value; }

    public string Session { get => _session; set => _session = value; }

    public string ServerTime { get => _server_time; set => _server_time = value; }

    public AccountType UserType { get => _user_type; set => _user_type = value; }

    public AppStatus appStatus { get => _appStatus; set => _appStatus = value; }

    /// <summary>Starts the application: tables, texts, archive and services. The callers see that it runs once.</summary>
    public void OnStart()
    {
        DataManager.Instance.OnLoad();
        LocalizeManager.Instance.OnLoad(Language.LANGUAGE_ENGLISH);
        OnLoadArchive();
        SDKManager.Instance.init();
        FacebookService.Instance.init(DataManager.Instance.appConfig.fbAppId);
        Node.Add<PluginPlatfrom>();
        Platform.Instance.onStart();
        _appStatus = AppStatus.Start;
    }

    /// <summary>Saves the archive as the application goes to the background or quits; ignored unless running.</summary>
    public void OnPause()
    {
        if (_appStatus != AppStatus.Start)
        {
            return;
        }

        _appStatus = AppStatus.Pause;
        OnSaveArchive();
        Platform.Instance.OnPause();
        FacebookService.Instance.OnPause();
    }

    /// <summary>Takes the archive back from its file as the application returns.</summary>
    public void OnResume()
    {
        _appStatus = AppStatus.Start;
        ReloadArchive();
        Platform.Instance.OnResume();
        FacebookService.Instance.OnResume();
    }

    public void OnClear()
    {
    }

    public bool isLogin() => _session.Length > 0;

    /// <summary>The server time as a local date and time.</summary>
    public DateTime ServerDateTime() =>
        Utils.ConvertIntDateTime(double.Parse(_server_time, NumberStyles.Float, CultureInfo.InvariantCulture));

    public string ServerDateString() => ServerDateTime().ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public void reportScore(int score)
    {
    }

    /// <summary>A routine that waits <paramref name="delay"/> seconds, then calls <paramref name="callback"/>.</summary>
    public IEnumerator DelayAction(float delay, Action? callback)
    {
        yield return Wait.Seconds(delay);
        callback?.Invoke();
    }

    protected override void OnCreated() => Runtime.Current.Shared<Slot>().Instance = this;

    protected override void OnFrame() => HttpHelper.Instance.Update(Runtime.Current.Time.Delta);

    private static AppUser Create()
    {
        var node = new Node(nameof(AppUser)) { SurvivesSceneLoads = true };
        var user = node.Add<AppUser>();
        node.Spawn();
        return user;
    }

    private sealed class Slot
    {
        public AppUser? Instance { get; set; }
    }
}
