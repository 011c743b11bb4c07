/*
 * Pays out three boosts for watched reward videos over a paused round, numbered 1 for speed, 2 for
 * power and 3 for swords, with 0 in SelectedItem for none. One set of buttons only selects, and
 * onClickReceive then plays the video for that selection. The other set plays a video at once
 * through OneThenRest, and a later press on a different boost asks for the remaining two together.
 * Both paths go through ShowVideo, which keeps one video out at a time, and Apply, which needs the
 * controller from init.
 */
namespace Quorvane.Game.UI;

/// <summary>
/// The boost offer over the round after a loss, with the game frozen: speed, power or twenty more swords, each paid
/// with a reward video. "Play on" always leaves without one.
/// </summary>
public sealed class UIFailure : UIBase
{
    public const int BoostSwords = 20;
    public const float BoostSpeedShare = 0.5f;

    /// <summary>
    /// Marks of one boost by index: 0 for selected, 1 and 2 around its video and grant, 3 when
    /// another boost was granted first.
    /// </summary>
    public Node?[] SpeedObjGroup = [];
    public Node?[] PowerObjGroup = [];
    public Node?[] SwordGroup = [];
    public Node? ReviewAll;
    public Node? grayReceiveBtn;
    public int SelectedItem;
    public bool getSpeed;
    public bool getPower;
    public bool getSword;

    // A video is out: another press waits for its answer rather than paying twice.
    private bool _waiting;

    public void init(PlayController controller) => _controller = controller;

    public void onClickSpeed() => Select(1, getSpeed, SpeedObjGroup);

    public void onClickPower() => Select(2, getPower, PowerObjGroup);

    public void onClickSword() => Select(3, getSword, SwordGroup);

    /// <summary>The selected boost, for a reward video.</summary>
    public void onClickReceive()
    {
        if (SelectedItem == 0)
        {
            return;
        }

        // Copied before the video starts, because SelectedItem can change by the time the answer
        // comes.
        var chosen = SelectedItem;
        ShowVideo(success =>
        {
            if (success && _controller is PlayController)
            {
                Apply(chosen);
                var marks = Group(chosen);
                Show(marks, 1);
                Show(marks, 2);
            }

            clearSelect();
        });
    }

    public void onSpeedClick() => OneThenRest(1);

    public void onPowerClick() => OneThenRest(2);

    public void onSwordClick() => OneThenRest(3);

    /// <summary>The two boosts other than the chosen one, for one more video; the offer then closes.</summary>
    public void onReviewAll()
    {
        var chosen = SelectedItem;
        if (chosen == 0)
        {
            return;
        }

        // A failed video keeps the selection and the offer, so the player can press again.
        ShowVideo(success =>
        {
            if (!success)
            {
                return;
            }

            // With 2 chosen this applies 1 and 3.
            foreach (var other in new[] { 1, 2, 3 }.Where(boost => boost != chosen))
            {
                Apply(other);
            }

            SelectedItem = 0;
            Leave();
        });
    }

    public void onBackClick()
    {
        onMenuClick();
        Leave();
    }

    /// <summary>
    /// Turns off only the selection marks at index 0; those of granted boosts stay on.
    /// </summary>
    public void clearSelect()
    {
        Show(SpeedObjGroup, 0, false);
        Show(PowerObjGroup, 0, false);
        Show(SwordGroup, 0, false);
        grayReceiveBtn?.Active = true;
        SelectedItem = 0;
    }

    private void Select(int boost, bool taken, Node?[] marks)
    {
        if (taken)
        {
            return;
        }

        clearSelect();
        Show(marks, 0);
        grayReceiveBtn?.Active = false;
        SelectedItem = boost;
    }

    private void OneThenRest(int boost)
    {
        if (SelectedItem == boost)
        {
            return;
        }

        // A boost is already held from an earlier video, so pressing a different one buys both
        // others.
        if (SelectedItem != 0)
        {
            onReviewAll();
            return;
        }

        Show(Group(boost), 1);
        ShowVideo(success =>
        {
            // The video is over, paid or not: the camera turns back from gold.
            Show(Group(boost), 1, false);
            if (!success || SelectedItem != 0)
            {
                return;
            }

            // Remembering the boost here is what sends the next press on another one to
            // onReviewAll.
            SelectedItem = boost;
            Apply(boost);
            Show(Group(boost), 2);
            foreach (var other in new[] { 1, 2, 3 }.Where(each => each != boost))
            {
                Show(Group(other), 3);
            }

            ReviewAll?.Active = true;
        });
    }

    private void ShowVideo(Action<bool> answer)
    {
        if (_waiting)
        {
            return;
        }

        // Set before the call, so an answer that arrives during it is still accepted. Clearing it
        // on the first answer drops any repeat, and a screen that is gone ignores a late one.
        _waiting = true;
        SDKManager.Instance.showAdVideo((success, _) =>
        {
            if (!_waiting || !IsAlive)
            {
                return;
            }

            _waiting = false;
            answer(success);
        }, "aa");
    }

    private void Apply(int boost)
    {
        if (_controller is not PlayController { player: { HasModel: true } player })
        {
            return;
        }

        switch (boost)
        {
            case 1:
                // Half of the current speed is added: at speed 4 the call passes 2.
                player.AddSpeed(player.playerModel.speed * BoostSpeedShare);
                getSpeed = true;
                break;
            case 2:
                player.Addbp();
                getPower = true;
                break;
            case 3:
                player.AddSwords(BoostSwords);
                getSword = true;
                break;
        }
    }

    private void Leave()
    {
        onHide(true, null);
        // Undoes the freeze; both ways out, back and the video for the rest, pass here.
        Runtime.Time.Scale = 1;
    }

    /// <summary>
    /// Any number but 1 or 2 gives the swords, so callers pass 1 to 3.
    /// </summary>
    private Node?[] Group(int boost) => boost switch
    {
        1 => SpeedObjGroup,
        2 => PowerObjGroup,
        _ => SwordGroup,
    };

    private static void Show(Node?[] marks, int entry, bool shown = true)
    {
        // Groups start empty and may hold nulls, so a missing mark is skipped.
        if (entry < marks.Length && marks[entry] is { } mark)
        {
            mark.Active = shown;
        }
    }
}
