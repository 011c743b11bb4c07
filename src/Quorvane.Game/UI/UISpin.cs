using System.Collections;
using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>
/// The prize wheel of some won floors: six cells of titles, a spin that slows over its last three turns to the
/// configured cell, then the rewards popup. It grants nothing itself.
/// </summary>
public sealed class UISpin : UIBase
{
    public const string RewardsScreen = "UI_Rewards";
    public const float CellDegrees = 60;
    public const float SlowTurns = 1080;
    public const float SlowDown = 0.11f;
    public const float ResultSeconds = 1;
    public const string RewardTitle = "Text_Title";
    public const string PointerName = "Pointer";

    public UIRect? spinRound;
    public float angle;
    public float deltaAngle = 15;
    public float totalAngle;
    public int startRound = 5;
    public bool rotating;
    public int num = 1;
    public int currentFloor;
    public UIText? grid1;
    public UIText? grid2;
    public UIText? grid3;
    public UIText? grid4;
    public UIText? grid5;
    public UIText? grid6;

    private bool _handedOver;

    protected override void OnCreated()
    {
        spinRound ??= Node.Part("SpinRound")?.Get<UIRect>();
        Bind("button_spin", StartRotate);
        Bind("button_close", Close);
    }

    public void Init(int floor, PlayController controller)
    {
        currentFloor = floor;
        _controller = controller;
        initTurntalbe();
    }

    public void initTurntalbe()
    {
        var config = DataManager.Instance.gameConfig;
        var id = config.getCurrentTurntableId(currentFloor);
        var grids = config.getTurnTableGrids(id);
        UIText?[] cells = [grid1, grid2, grid3, grid4, grid5, grid6];
        for (var i = 0; i < cells.Length && i < grids.Length; i++)
        {
            cells[i]?.Text = grids[i];
        }

        num = config.getTurntableResult(id);
        Log.Info("turntable result " + num.ToString(CultureInfo.InvariantCulture));
    }

    public void StartRotate()
    {
        if (_handedOver)
        {
            return;
        }

        onMenuClick();
        spinRound?.Rotation = 0;
        angle = 0;
        deltaAngle = 15;
        totalAngle = num * CellDegrees + startRound * 360 - CellDegrees;
        rotating = true;
    }

    public void Close()
    {
        if (_handedOver || _controller is not PlayController controller)
        {
            return;
        }

        _handedOver = true;
        UIContinue.OpenInPlaceOf(this, controller);
    }

    // The spin steps by frames, not by seconds, as the wheel always has.
    protected override void OnFrame()
    {
        if (!rotating)
        {
            return;
        }

        angle -= deltaAngle;
        if (angle + totalAngle < SlowTurns && deltaAngle > 1)
        {
            deltaAngle = MathF.Max(0, deltaAngle - SlowDown);
        }

        spinRound?.Rotation = angle;
        if (angle <= -totalAngle)
        {
            rotating = false;
            StartRoutine(ShowResult());
        }
    }

    private IEnumerator ShowResult()
    {
        yield return Wait.Seconds(ResultSeconds);
        if (_handedOver || _controller is not PlayController controller)
        {
            yield break;
        }

        _handedOver = true;
        onHide(true, null);
        showSubview(RewardsScreen, false, screen =>
        {
            screen.Get<UIRewards>()?.init(controller);
            if (screen.Part(RewardTitle)?.Get<UIText>() is { } title && WonTitle() is { } won)
            {
                title.Text = won;
            }
        });
    }

    /// <summary>The text of the cell the wheel stopped on.</summary>
    public string? WonTitle() => new[] { grid1, grid2, grid3, grid4, grid5, grid6 }.ElementAtOrDefault(num - 1)?.Text;

    private void Bind(string child, Action action)
    {
        if (Node.Part(child)?.Get<UIButton>() is { } button)
        {
            button.OnClick = action;
        }
    }
}
