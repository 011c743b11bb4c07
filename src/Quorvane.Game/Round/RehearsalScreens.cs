namespace Quorvane.Game.Round;

/// <summary>
/// The screens of a round played ahead (<see cref="RoundRehearsal"/>): a play screen of the rehearsal's own, bound to its
/// controller, under a canvas of the stage's that takes no part in the interface, so that nothing of it is laid out,
/// drawn or touched, and every screen it opens opens under that canvas too. The round's steps then run the screens' code
/// as the tap on PLAY runs it: the rank list's rows copied from their template and filled, the list ranked, the HUD bar,
/// the countdown overlay opened and closed, the tutorial overlay made. The canvas is laid out once at the end, with
/// its texts, so that the layout's code has run on a play screen and the texts' letters are drawn into the atlas; so are
/// the labels over the rehearsal's characters, each put where the loading camera sees it, as the round's labels are
/// seen at the tap.
/// </summary>
internal sealed class RehearsalScreens
{
    private const string CanvasName = RoundRehearsal.HolderName + "Canvas";

    /// <summary>How far in front of the camera the labels are put: well past its near plane.</summary>
    private const float LabelsDistance = 20;

    private readonly Node _stage;
    private readonly Node _canvas;
    private readonly Canvas _shown;

    public RehearsalScreens(Node stage)
    {
        _stage = stage;
        _canvas = new Node(CanvasName) { Layer = Layers.UI };
        _shown = _canvas.Add(new Canvas { Enabled = false });
        _canvas.Add<UIRect>();
        _canvas.Spawn(stage);
    }

    /// <summary>Opens the play screen under the canvas as the play scene's first menu does, bound to <paramref name="controller"/> only.</summary>
    public void Open(PlayController controller)
    {
        if (BaseController.OpenScreen(_canvas, null, UIPlay.ScreenName, show: true)?.Get<UIPlay>() is { } play)
        {
            play.WorkUnder(_canvas);
            play.Bind(controller);
            controller.controlUI = play;
        }
    }

    /// <summary>
    /// Lays the canvas out once and every text on it, and takes it out of the interface again before anything draws: the
    /// game's step lays out and the host draws after it, so the canvas is never drawn nor in the way of a touch.
    /// </summary>
    public void LayOut()
    {
        if (!_canvas.IsAlive)
        {
            return;
        }

        PutLabelsInSight();
        _shown.Enabled = true;
        try
        {
            Runtime.Current.UI.RefreshLayout();
            foreach (var text in _canvas.GetAllInChildren<UIText>())
            {
                _ = text.Layout;
            }
        }
        finally
        {
            _shown.Enabled = false;
        }
    }

    /// <summary>
    /// Puts the labels over the stage's characters one above the other in the middle of the main camera's sight, where
    /// the interface lays them out, finds their texts' ink and sets them against each other. The stage goes in the same
    /// frame, before anything is drawn.
    /// </summary>
    private void PutLabelsInSight()
    {
        if (Runtime.Current.Rendering.MainCamera is not { IsLive: true } camera)
        {
            return;
        }

        var labels = _stage.GetAllInChildren<WorldLabel>();
        var height = 2 * LabelsDistance * MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        for (var i = 0; i < labels.Count; i++)
        {
            var up = height * ((i + 1f) / (labels.Count + 1) - 0.5f);
            labels[i].Node.Position = camera.Node.Position + camera.Node.Rotation.Apply(new Vector3(0, up, LabelsDistance));
        }
    }
}
