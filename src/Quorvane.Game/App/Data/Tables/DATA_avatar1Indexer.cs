/*
 * Keys DATA_avatar1 records by avatar_id, in a table separate from that of DATA_avatar.
 */
namespace Quorvane.Game.App;

public sealed class DATA_avatar1Indexer : _IndexerBase<uint, DATA_avatar1>
{
    public static DATA_avatar1Indexer Instance => Runtime.Current.Shared<DATA_avatar1Indexer>();

    protected override uint KeyOf(DATA_avatar1 record) => record.avatar_id;
}
