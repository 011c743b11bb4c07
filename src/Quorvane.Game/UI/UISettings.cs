namespace Quorvane.Game.UI;

/// <summary>The settings popup: sound, music and vibration, each an on/off toggle kept in the saved progress.</summary>
public sealed class UISettings : UIBase
{
    public const string MusicPath = "audio/bgm";

    public Node? objectSound;
    public Node? objectMusic;
    public Node? objectVibrator;
    public UIText? textTitle;

    public void init(PlayController controller)
    {
        _controller = controller;
        var info = PlayInfo.Instance;
        ShowToggle(objectSound, info.isAudio());
        ShowToggle(objectMusic, info.isMusic());
        ShowToggle(objectVibrator, info.isVibrator());
        Node.SiblingIndex = GameDef.SubviewZ.UI_Setting;
    }

    public void onMusicClick()
    {
        var on = Flip(objectMusic, GameDef.ArchiveDataType.kMusic, PlayInfo.Instance.isMusic());
        if (on)
        {
            _controller?.PlayMusic(MusicPath, true);
        }
        else
        {
            _controller?.PauseMusic();
        }
    }

    public void onSoundClick() => Flip(objectSound, GameDef.ArchiveDataType.kAudio, PlayInfo.Instance.isAudio());

    public void onVibratorClick() => Flip(objectVibrator, GameDef.ArchiveDataType.kVibrator, PlayInfo.Instance.isVibrator());

    public void onBackClick()
    {
        onMenuClick();
        onHide(true, null);
    }

    /// <summary>Turns a setting over and stores it; returns whether it is now on.</summary>
    private bool Flip(Node? toggle, string key, bool wasOn)
    {
        onMenuClick();
        ShowToggle(toggle, !wasOn);
        PlayInfo.Instance.archiveDataSave(key, wasOn ? "0" : "1", true);
        return !wasOn;
    }

    private static void ShowToggle(Node? toggle, bool on)
    {
        if (toggle is { Children.Count: >= 2 })
        {
            toggle.Children[0].Active = on;
            toggle.Children[1].Active = !on;
        }
    }
}
