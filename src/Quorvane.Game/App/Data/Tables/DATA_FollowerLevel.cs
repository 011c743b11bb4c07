namespace Quorvane.Game.App;

/// <summary>One body-size level: how many swords it takes and how the body grows into it.</summary>
public sealed class DATA_FollowerLevel
{
    public uint follower_level_id;
    public int follower_count;
    public float body_scale;
    public float body_scale_time;
    public string body_scale_curve = "";
}
