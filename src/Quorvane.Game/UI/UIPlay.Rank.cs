using System.Globalization;

namespace Quorvane.Game.UI;

public sealed partial class UIPlay
{
    public const string FollowerAddedEvent = "Unit.Follower.Added";
    public const string FollowerRemovedEvent = "Unit.Follower.Removed";

    private const string BotNameColor = "#B2B1B0";
    private const string BotRowColor = "#2E2E2E";
    private const float RowAlpha = 0.5f;

    /// <summary>Counts and ranks above this are written out anew each time.</summary>
    private const int NumberTextsAtMost = 1000;

    private readonly List<Node> _rankRows = [];
    private readonly List<Node> _rankGone = [];

    // The rank list's columns and row width as the template has them, for a round that fits them.
    private (int Columns, float Width)? _rankShape;

    // The ranking's counts and ranks as written, each kept once written.
    private readonly List<string> _countTexts = [];
    private readonly List<string> _rankTexts = [];

    protected override void OnEnabled()
    {
        EventDispatcher<Player, Follower>.AddListener(FollowerAddedEvent, OnFollowersChanged);
        EventDispatcher<Player, Follower>.AddListener(FollowerRemovedEvent, OnFollowersChanged);
        rankChanged = true;
    }

    protected override void OnDisabled()
    {
        EventDispatcher<Player, Follower>.RemoveListener(FollowerAddedEvent, OnFollowersChanged);
        EventDispatcher<Player, Follower>.RemoveListener(FollowerRemovedEvent, OnFollowersChanged);
    }

    protected override void OnFrame()
    {
        if (rankChanged)
        {
            rankChanged = false;
            updateRank();
        }
    }

    /// <summary>A revived player takes its row back.</summary>
    public void reloadRank()
    {
        _loadRankList();
        updateRank();
    }

    /// <summary>Sorts the round's players by sword count and moves each row to its rank; rows of the dead go.</summary>
    public void updateRank()
    {
        if (nodeRank is not { IsActiveInScene: true } || _rankList == null || Controller is not { } controller)
        {
            return;
        }

        var players = controller.players;
        players.Sort((a, b) => b.playerModel.follower.CompareTo(a.playerModel.follower));
        for (var i = 0; i < players.Count; i++)
        {
            players[i].playerModel.rank = i;
        }

        _rankGone.Clear();
        _rankRows.Clear();
        for (var i = 0; i < nodeRank.Children.Count; i++)
        {
            if (_rankList.ContainsKey(nodeRank.Children[i]))
            {
                _rankRows.Add(nodeRank.Children[i]);
            }
        }

        foreach (var row in _rankRows)
        {
            var model = _rankList[row].playerModel;
            SetText(row, "Text_Num", NumberText(_countTexts, "", model.follower));
            SetText(row, "Text_Rank", NumberText(_rankTexts, "#", model.rank + 1));
            // Only a death in a round in play takes a row: before the start a stale mark of the last round would take the
            // row of a character that is about to play.
            if (model.isDead && !model.isRevive && controller.isPlaying())
            {
                _rankGone.Add(row);
            }
        }

        // Placed in rank order from the top: moving rows one by one in list order would shift those already placed. Sorted
        // by insertion, which keeps rows of one rank in their order.
        for (var i = 1; i < _rankRows.Count; i++)
        {
            var row = _rankRows[i];
            var rank = _rankList[row].playerModel.rank;
            var j = i - 1;
            for (; j >= 0 && _rankList[_rankRows[j]].playerModel.rank > rank; j--)
            {
                _rankRows[j + 1] = _rankRows[j];
            }

            _rankRows[j + 1] = row;
        }

        for (var i = 0; i < _rankRows.Count; i++)
        {
            _rankRows[i].SiblingIndex = i;
        }

        foreach (var row in _rankGone)
        {
            _rankList.Remove(row);
            row.Destroy();
        }
    }

    /// <summary>A number written out once and kept in <paramref name="texts"/>: the ranking writes its counts whenever they change.</summary>
    private static string NumberText(List<string> texts, string prefix, int number)
    {
        if (number < 0 || number > NumberTextsAtMost)
        {
            return prefix + number.ToString(CultureInfo.InvariantCulture);
        }

        while (texts.Count <= number)
        {
            texts.Add(prefix + texts.Count.ToString(CultureInfo.InvariantCulture));
        }

        return texts[number];
    }

    private void _loadRankList()
    {
        _rankList?.Clear();
        if (nodeRank == null || _rankList == null || Controller is not { } controller)
        {
            return;
        }

        var players = controller.players;
        FitRankColumns(players.Count);
        for (var i = 0; i < players.Count && nodeRank.Children.Count > 0; i++)
        {
            var row = i < nodeRank.Children.Count ? nodeRank.Children[i] : CopyRow(nodeRank);
            FillRow(row, players[i]);
            _rankList[row] = players[i];
        }

        // Rows beyond this round's players are kept for a fuller round later, but hidden: they still name the
        // characters of an earlier round.
        for (var i = players.Count; i < nodeRank.Children.Count; i++)
        {
            nodeRank.Children[i].Active = false;
        }
    }

    /// <summary>
    /// The rank list keeps to its own rectangle, whatever the crowd: a round with more players than its columns have
    /// lines for takes more columns of narrower rows, so that every row stays in the top band.
    /// </summary>
    private void FitRankColumns(int players)
    {
        if (nodeRank?.Get<UIRowLayout>() is not { Vertical: true } layout || nodeRank.Get<UIRect>() is not { } area
            || nodeRank.Children.Count == 0 || nodeRank.Children[0].Get<UIRect>() is not { } template)
        {
            return;
        }

        _rankShape ??= (layout.Columns, template.Size.X);
        var (columns, width) = _rankShape.Value;

        var cell = template.Size * template.Scale;
        var lines = Math.Max(1, (int)((area.Size.Y + layout.Spacing) / (cell.Y + layout.Spacing)));
        layout.Columns = Math.Max(columns, (players + lines - 1) / lines);
        var room = (area.Size.X - (layout.Columns - 1) * layout.Spacing) / layout.Columns / template.Scale.X;
        var rowWidth = MathF.Min(width, room);
        foreach (var row in nodeRank.Children)
        {
            if (row.Get<UIRect>() is { } rect)
            {
                rect.Size = rect.Size with { X = rowWidth };
            }
        }
    }

    private static Node CopyRow(Node rank)
    {
        var template = rank.Children[0];
        var row = template.Copy();
        row.Spawn(rank);
        row.LocalScale = template.LocalScale;
        return row;
    }

    private static void FillRow(Node row, Player player)
    {
        row.Active = true;
        var model = player.playerModel;
        SetText(row, "Text_Name", model.playerName);
        SetText(row, "Text_Num", model.follower.ToString(CultureInfo.InvariantCulture));
        var rank = row.Find("Text_Rank")?.Get<UIText>();
        var name = row.Find("Text_Name")?.Get<UIText>();
        var count = row.Find("Text_Num")?.Get<UIText>();
        if (rank != null)
        {
            rank.Color = model.color;
        }

        var background = row.Get<UIImage>();
        if (model.isBot)
        {
            name?.Color = Utils.String2Color(BotNameColor);
            background?.Color = Utils.String2Color(BotRowColor).WithAlpha(RowAlpha);
        }
        else
        {
            rank?.Color = Color.White;
            name?.Color = Color.White;
            count?.Color = Color.White;
            background?.Color = model.color.WithAlpha(RowAlpha);
        }
    }

    private static void SetText(Node row, string child, string text)
    {
        if (row.Find(child)?.Get<UIText>() is { } label)
        {
            label.Text = text;
        }
    }

    private void OnFollowersChanged(Player player, Follower follower) => rankChanged = true;
}
