/*
 * Carries one weapon skin as plain values filled from a JSON row, which Follower.ChangeAppearence
 * reads to dress a sword. The init method overwrites the whole object, and ChangeWeaponInfo does
 * the same to an instance already in use, so holders of the reference see the new row. Follower
 * keeps the looked-up mesh and materials per instance of this class, not per skin_id.
 */
using System.Text.Json.Nodes;

namespace Quorvane.Game.Combat;

/// <summary>One weapon skin: the sword look, the starting sword count and the weapon's strength.</summary>
public sealed class WeaponModel
{
    public string skin_id { get; set; } = "";

    public string color { get; set; } = "";

    /// <summary>The sword mesh's resource path.</summary>
    public string file_name { get; set; } = "";

    /// <summary>Material resource paths, separated by ",".</summary>
    public string mat_name { get; set; } = "";

    /// <summary>
    /// Template path of the effect; when empty, dressing a sword in this skin takes off the effect
    /// it wears.
    /// </summary>
    public string effect_name { get; set; } = "";

    /// <summary>Swords the character starts with.</summary>
    public int follower_num { get; set; }

    public int unlock_star { get; set; }

    public int unlock_type { get; set; }

    public int unlock_num { get; set; }

    public int ad_reward_type { get; set; }

    public float speed { get; set; }

    public float dp { get; set; }

    /// <summary>The weapon's strength.</summary>
    public float bp { get; set; }

    public int skin_group { get; set; }

    public void init(JsonNode row)
    {
        skin_id = Utils.JsonGetStr(row, "skin_id");
        color = Utils.JsonGetStr(row, "color");
        file_name = Utils.JsonGetStr(row, "file_name");
        mat_name = Utils.JsonGetStr(row, "mat_name");
        effect_name = Utils.JsonGetStr(row, "effect_name");
        follower_num = Utils.JsonGetInt(row, "follower_num");
        unlock_star = Utils.JsonGetInt(row, "unlock_star");
        unlock_type = Utils.JsonGetInt(row, "unlock_type");
        unlock_num = Utils.JsonGetInt(row, "unlock_num");
        ad_reward_type = Utils.JsonGetInt(row, "ad_reward_type");
        speed = Utils.JsonGetFloat(row, "speed");
        // This value and bp come from keys ending in "_rate", so the row's key differs from the
        // property name here.
        dp = Utils.JsonGetFloat(row, "dp_rate");
        bp = Utils.JsonGetFloat(row, "bp_rate");
        skin_group = Utils.JsonGetInt(row, "skin_group");
    }

    public void ChangeWeaponInfo(JsonNode row) => init(row);
}
