/*
 * Keys the body-size levels by follower_level_id, in a shared table that DataUtility finds by its
 * class name and Instance.
 */
namespace Quorvane.Game.App;

public sealed class DATA_FollowerLevelIndexer : _IndexerBase<uint, DATA_FollowerLevel>
{
    public static DATA_FollowerLevelIndexer Instance => Runtime.Current.Shared<DATA_FollowerLevelIndexer>();

    protected override uint KeyOf(DATA_FollowerLevel record) => record.follower_level_id;
}
