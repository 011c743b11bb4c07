/*
 * Keys the avatars by avatar_id; GameConfig.getAvatarId draws its random avatar from this table.
 */
namespace Quorvane.Game.App;

public sealed class DATA_avatarIndexer : _IndexerBase<uint, DATA_avatar>
{
    public static DATA_avatarIndexer Instance => Runtime.Current.Shared<DATA_avatarIndexer>();

    protected override uint KeyOf(DATA_avatar record) => record.avatar_id;
}
