using System.Collections;
using Quorvane.Game.App.Services;

namespace Quorvane.Game.App;

/// <summary>
/// The first scene's controller: it keeps the screen awake, starts the application and loads the play scene behind
/// a bar that fills a tenth a frame, letting the play scene in once the bar is full. Meanwhile it plays behind the bar,
/// once, what a round's first kill, chest and coin burst run (see <see cref="FirstTimeWarmUp"/>), and a round's start (see
/// <see cref="RoundRehearsal"/>); the bar's last tenth waits for both. The loading screen then
/// stays over the play scene until its menu has been drawn once (see <see cref="LaunchCover"/>).
/// </summary>
public sealed class LoadingController : BaseController
{
    public const string PlayScene = "PlayScene";

    /// <summary>Frames a second asked for on phones.</summary>
    private const int PhoneFrameRate = 60;

    private const float BarStep = 0.1f;

    public LoadingBar? sliderProgress;
    public UIText? txtVersion;

    private SceneLoad? _asyn;
    private float _displayProgress;
    private float _toProgress;
    private readonly string _loadSceneName = PlayScene;
    private FirstTimeWarmUp? _warmUp;
    private RoundRehearsal? _rehearsal;

    /// <summary>Whether the launch plays a round's start and first times ahead behind the bar; set before the first frame.</summary>
    public bool WarmsUp { get; set; } = true;

    /// <summary>The background load of the play scene, once it has begun.</summary>
    public SceneLoad? Load => _asyn;

    public void _setLoadingPercentage(float progress)
    {
        if (sliderProgress != null)
        {
            sliderProgress.value = progress;
        }
    }

    /// <summary>
    /// A table, text or settings file that is missing or malformed stops the launch with a message naming it, and so
    /// does any other failure of the start, so that a launch ends either at the menu or with one line.
    /// </summary>
    protected override void OnFirstFrame()
    {
        var runtime = Runtime.Current;
        runtime.KeepScreenAwake = true;
        if (runtime.Options.Platform is PlatformKind.Android or PlatformKind.IPhone)
        {
            runtime.TargetFrameRate = PhoneFrameRate;
        }

        try
        {
            AppUser.Instance.OnStart();
        }
        catch (InvalidDataException error)
        {
            runtime.Abort(error.Message);
            return;
        }
        catch (Exception error)
        {
            Log.Exception(error);
            runtime.Abort($"Quorvane could not start: {error.GetType().Name}: {error.Message}");
            return;
        }

        if (WarmsUp)
        {
            _warmUp = new Node(FirstTimeWarmUp.HolderName).Spawn().Add<FirstTimeWarmUp>();
            _rehearsal = new Node(RoundRehearsal.HolderName).Spawn().Add<RoundRehearsal>();
        }

        StartRoutine(LoadScene(0));
    }

    protected override void OnDestroyed() => StopAllRoutines();

    /// <summary>Whether what the launch plays ahead is still playing; what is gone, or never came, holds nothing.</summary>
    private bool IsWarmingUp => _warmUp is { IsAlive: true, IsDone: false } || _rehearsal is { IsAlive: true, IsDone: false };

    private IEnumerator LoadScene(float delay)
    {
        yield return Wait.Seconds(delay);
        _asyn = Runtime.Current.Scenes.LoadInBackground(_loadSceneName);
        _asyn.AllowActivation = false;
        _toProgress = 1;
        while (_displayProgress < _toProgress)
        {
            if (_displayProgress + BarStep < _toProgress || !IsWarmingUp)
            {
                _displayProgress += BarStep;
                _setLoadingPercentage(_displayProgress);
            }

            // One step a frame: the end of this frame comes before it is drawn, so waiting for it would show two.
            yield return null;
        }

        if (Canvas is { } canvas)
        {
            LaunchCover.Raise(canvas);
        }

        _asyn.AllowActivation = true;
        Analyze.Instance.loadingFinished();
    }
}
