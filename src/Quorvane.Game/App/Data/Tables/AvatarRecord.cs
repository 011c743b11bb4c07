namespace Quorvane.Game.App;

/// <summary>The fields of an avatar table's record: its look, how it is unlocked and what it changes in play.</summary>
public abstract class AvatarRecord
{
    public uint avatar_id;
    public string file_name = "";
    public string model_name = "";
    public string prefab_name = "";
    public string tex_name = "";
    public string diffuse_color = "";
    public string emission_color = "";
    public string icon_name = "";
    public int unlock_star;
    public uint unlock_type;
    public uint unlock_num;
    public int ad_reward_type;
    public float speed;
    public float dp_rate;
    public float bp_rate;
}
