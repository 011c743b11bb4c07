namespace Quorvane.Game.Arena.Bots;

// Timed skills: parsed whenever a model is set; nothing fires them.
public sealed partial class NPC
{
    private const char SkillEntrySeparator = ',';
    private const char SkillPartSeparator = ':';
    private const int ObstacleSkill = 1;

    /// <summary>Reads a skill list; an empty one keeps the pending skills as they are.</summary>
    /// <exception cref="FormatException">A skill time is not a number.</exception>
    public void ParseSkillData(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        _SkillEvents.Clear();
        foreach (var entry in text.Split(SkillEntrySeparator))
        {
            var parts = entry.Split(SkillPartSeparator);
            var skill = new TimerData();
            for (var i = 0; i < parts.Length; i++)
            {
                if (i == 1)
                {
                    skill.triggerTime = Time.Now + Utils.ParseFloat(parts[i]);
                }
                else
                {
                    skill.parameterList.Add(parts[i]);
                }
            }

            _SkillEvents.Add(skill);
        }
    }

    /// <summary>Fires every pending skill whose time has come, once.</summary>
    public void TriggerEvents()
    {
        if (_player is not { HasModel: true } || player.playerModel.isDead)
        {
            return;
        }

        _UsedSkillEvents.Clear();
        foreach (var skill in _SkillEvents.Where(skill => skill.triggerTime <= Time.Now))
        {
            ProcessSkill(skill.parameterList);
            _UsedSkillEvents.Add(skill);
        }

        _SkillEvents.RemoveAll(_UsedSkillEvents.Contains);
    }

    public void ProcessSkill(List<string> parameters)
    {
        if (Utils.ParseInt(parameters[0]) == ObstacleSkill)
        {
            ProcessObstacle(parameters);
        }
    }

    /// <summary>Places one block of the skill's id at the skill's position.</summary>
    public void ProcessObstacle(List<string> parameters)
    {
        var blockId = Utils.ParseInt(parameters[1]);
        var position = new Vector3(Utils.ParseFloat(parameters[2]), Utils.ParseFloat(parameters[3]), Utils.ParseFloat(parameters[4]));
        if (_controller?.obstacleManager is { } obstacles)
        {
            obstacles.StartRoutine(obstacles.generateBlock(0, 1, blockId, true, position));
        }
    }
}
