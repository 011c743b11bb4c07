using System.Text.Json.Nodes;

namespace Quorvane.Game.Arena.Bots;

/// <summary>A bot's parameters: one row of the bot table, with its difficulty pools.</summary>
public sealed class NPCModel
{
    private const float FullPercent = 100;
    private const float StartDegrees = 60;
    private const float StartRadius = 5;
    private const float StartTimestamp = 0.03f;
    private const float DetectTimeStep = 0.01f;
    private const char PoolEntrySeparator = ',';
    private const char PoolPairSeparator = '|';

    public float detectionDegrees { get; set; }

    public float detectionTimer { get; set; } = 2;

    public float detectionRadius { get; set; } = 5;

    public float detectionRadiusModifier { get; set; } = 5;

    public string detectionRadiusPool { get; set; } = "";

    public float detectionTimerCounter { get; set; }

    public float detectionTimestamp { get; set; } = StartTimestamp;

    /// <summary>Weights of idle and fight.</summary>
    public float[] doingPlans { get; } = new float[2];

    /// <summary>The difficulty pools of <see cref="doingPlans"/>.</summary>
    public string[] doingPlanPool { get; } = ["", ""];

    /// <summary>Weights of wander and stay.</summary>
    public float[] idlePlans { get; } = new float[2];

    /// <summary>Hundredths of a second, min and max.</summary>
    public float[] idleTimes { get; } = new float[2];

    /// <summary>Weights of attack, flee and rush.</summary>
    public float[] fightPlans { get; } = new float[3];

    public float[] fightTimes { get; } = new float[2];

    /// <summary>Weights of feel and strike.</summary>
    public float[] attackPlans { get; } = new float[2];

    public float[] attackTimes { get; } = new float[2];

    public float fightTimestamp { get; set; }

    public float fightFollowerNumMin { get; set; } = 5;

    /// <summary>Percent chance that a bot takes on another bot.</summary>
    public float fightNPCRate { get; set; } = 20;

    public float fightChaseRadius { get; set; } = 5;

    public float fightChaseDegrees { get; set; } = 60;

    public float fightDangerRadius { get; set; } = 5;

    public string takeAvatars { get; set; } = "";

    public string takeWeapons { get; set; } = "";

    public bool isEmit { get; set; }

    public float speed { get; set; }

    public float bp { get; set; }

    public string takeSkills { get; set; } = "";

    /// <summary>Reads one row of the bot table; every member is read as text.</summary>
    public void init(JsonNode row)
    {
        detectionTimer = Utils.JsonGetFloat(row, "detect_time") + Utils.GetRandom(-5, 5) * DetectTimeStep;
        detectionTimerCounter = 0;
        detectionTimestamp = StartTimestamp;
        detectionDegrees = StartDegrees;
        detectionRadius = StartRadius;
        detectionRadiusPool = Utils.JsonGetStr(row, "detect_radius");
        detectionRadiusModifier = DynamicControlParam(detectionRadiusPool, FullPercent);
        doingPlanPool[0] = Utils.JsonGetStr(row, "state_idle_rate");
        doingPlanPool[1] = Utils.JsonGetStr(row, "state_fight_rate");
        doingPlans[0] = DynamicControlParam(doingPlanPool[0], FullPercent);
        doingPlans[1] = DynamicControlParam(doingPlanPool[1], FullPercent);
        Fill(row, idlePlans, "idle_wander_rate", "idle_stay_rate");
        Fill(row, idleTimes, "idle_change_time_min", "idle_change_time_max");
        Fill(row, fightPlans, "fight_attack_rate", "fight_flee_rate", "fight_rush_rate");
        Fill(row, fightTimes, "fight_change_time_min", "fight_change_time_max");

        // The table has one column for both weights and one for both times, so feel and strike weigh the same.
        Fill(row, attackPlans, "attack_feel_rate", "attack_feel_rate");
        Fill(row, attackTimes, "attack_change_time_min", "attack_change_time_min");
        fightFollowerNumMin = Utils.JsonGetFloat(row, "fight_follower_num_min");
        fightNPCRate = Utils.JsonGetFloat(row, "fight_npc_rate");
        fightChaseRadius = Utils.JsonGetFloat(row, "fight_chase_radius");
        fightChaseDegrees = Utils.JsonGetFloat(row, "fight_chase_degrees");
        fightDangerRadius = Utils.JsonGetFloat(row, "fight_danger_radius");
        takeAvatars = Utils.JsonGetStr(row, "avatars");
        takeWeapons = Utils.JsonGetStr(row, "weapons");
        speed = Utils.JsonGetFloat(row, "speed");
        bp = Utils.JsonGetFloat(row, "bp_rate");
        takeSkills = Utils.JsonGetStr(row, "skill");
    }

    /// <summary>
    /// The value of a difficulty pool at <paramref name="percent"/>: the first "threshold|value" pair whose threshold is
    /// at least the percent wins; otherwise the last plain value met before it, or 0.
    /// </summary>
    /// <exception cref="FormatException">A threshold or value is not a number.</exception>
    public static float DynamicControlParam(string pool, float percent)
    {
        float result = 0;
        foreach (var entry in pool.Split(PoolEntrySeparator))
        {
            var parts = entry.Split(PoolPairSeparator);
            if (parts.Length >= 2)
            {
                if (percent <= Utils.ParseFloat(parts[0]))
                {
                    return Utils.ParseFloat(parts[1]);
                }
            }
            else if (parts[0].Length > 0)
            {
                result = Utils.ParseFloat(parts[0]);
            }
        }

        return result;
    }

    /// <summary>Counts the detection timer; <see cref="isEmit"/> is on in the frame it runs over.</summary>
    public void onUpdate(float dt)
    {
        isEmit = false;
        detectionTimerCounter += dt;
        if (detectionTimerCounter > detectionTimer)
        {
            detectionTimerCounter -= detectionTimer;
            isEmit = true;
        }
    }

    private static void Fill(JsonNode row, float[] into, params string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            into[i] = Utils.JsonGetFloat(row, keys[i]);
        }
    }
}
