using System.Collections;
using System.Globalization;

namespace Quorvane.Game.UI;

public sealed partial class UIPlay
{
    public const string KnifeEffectPath = "prefab/game/game_fx_knife";
    public const string DeadEffectPath = "prefab/game/game_fx_player_dead";
    public const string RainbowEffectPath = "prefab/game/game_fx_Rainbow";
    public const string GuideTipKey = "txt_game_tip_new_teach_";
    public const string KillTipKey = "txt_kill_";

    private const float EffectSeconds = 3;
    private const float KnifeLookDistance = 1000;
    private const float RainbowDistance = 8;
    private const float GuideTipSeconds = 8;
    private const float GuideTipGap = 10;
    /// <summary>How many tutorial tips there are, each under <see cref="GuideTipKey"/> and its index from 0.</summary>
    public const int GuideTipCount = 4;
    private const int LastGuideTip = GuideTipCount - 1;
    private const int GuideLevelAtMost = 5;
    private const int GuideFloorAtMost = 3;
    private const int GuideSavedFloorAtMost = 2;

    /// <summary>The clash sounds, one drawn at random for each clash.</summary>
    private static readonly string[] SwordSounds = [.. Enumerable.Range(1, 5).Select(n => "audio/sword" + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The clash bursts made so far, each with the time until which it plays.</summary>
    private readonly List<(Node Effect, float Until)> _knifeBursts = [];

    /// <summary>How long an effect of each path shows, found when the first one is made.</summary>
    private readonly Dictionary<string, float> _playSeconds = [];

    /// <summary>The death bursts made so far, each with the time until which it plays.</summary>
    private readonly List<(Node Effect, float Until)> _deadBursts = [];

    public void showTips(string msg, float delay)
    {
        // A tip speaks of the round: none comes once it has ended or while a screen stands over it.
        if (_readyUI != null || Controller?.isPlaying() != true || RoundCover != Cover.None)
        {
            return;
        }

        showSubview(TipScreen, false, screen =>
        {
            if (screen.GetInChildren<UIText>(includeInactive: true) is { } text)
            {
                text.Text = msg;
            }

            screen.DestroyAfter(delay);
        });
    }

    /// <summary>Kill sounds: a random sting, then one that rises with the local player's kill count.</summary>
    public void showKillEffect()
    {
        var controller = Controller;
        controller?.PlayAudio("audio/kill" + Utils.getRandomInt(1, 4).ToString(CultureInfo.InvariantCulture));
        var kills = Player.LocalPlayer is { HasModel: true } local ? local.playerModel.killNum : 0;
        controller?.PlayAudio(kills <= 4 ? "audio/kill0" + kills.ToString(CultureInfo.InvariantCulture) : "audio/kill05");
    }

    public void showKillNotice(Player? attacker, Player killer)
    {
    }

    /// <summary>
    /// Fills a kill banner: the local player's colour, the words for its kill count and the sting that goes with
    /// them; the banner goes after a few seconds. Nothing opens a banner.
    /// </summary>
    public void _loadKillTip(Node tip)
    {
        var kills = Player.LocalPlayer is { HasModel: true } local ? local.playerModel.killNum : 0;
        if (Player.LocalPlayer is { HasModel: true } owner && tip.Get<UIImage>() is { } image)
        {
            image.Color = owner.playerModel.color;
        }

        if (tip.Children.Count > 0 && tip.Children[0].Get<UIText>() is { } words)
        {
            words.Text = LocalizeManager.Instance.t(KillTipKey + kills.ToString(CultureInfo.InvariantCulture));
        }

        tip.DestroyAfter(EffectSeconds);
        Controller?.PlayAudio(KillTipSound(kills));
    }

    /// <summary>Fills a kill notice with both names, each in its player's colour; it goes after a few seconds. Nothing opens a notice.</summary>
    public void _loadKillNotice(Node notice, Player attacker, Player other)
    {
        NameIn(notice, "Text_Name_0", attacker);
        NameIn(notice, "Text_Name_1", other);
        notice.DestroyAfter(EffectSeconds);
    }

    /// <summary>The sting of a kill banner: one for each of the first six kills, then the same one.</summary>
    public static string KillTipSound(int kills) => kills switch
    {
        1 => "audio/kill_first_blood",
        2 => "audio/kill_double",
        3 => "audio/kill_triple",
        4 => "audio/kill_quadra",
        5 => "audio/kill_penta",
        6 => "audio/kill_legendary",
        _ => "audio/kill_unstoppable",
    };

    private static void NameIn(Node notice, string child, Player player)
    {
        if (notice.Find(child)?.Get<UIText>() is { } label && player.HasModel)
        {
            label.Text = player.playerModel.playerName;
            label.Color = player.playerModel.color;
        }
    }

    /// <summary>The sword-loss burst, at most one per short window; reports whether it showed.</summary>
    public bool showEffectKnife(Follower follower)
    {
        if (Player.LocalPlayer is not { HasModel: true } local || !local.playerModel.isShowRemoveEffect())
        {
            return false;
        }

        if (follower.Node.Parent is { } parent && KnifeBurst(parent) is { } effect)
        {
            effect.Position = follower.Node.Position;
            // The sword's own course: a ring sword is placed by the game, so its body stands still.
            var velocity = follower.vVelocity;
            if (velocity.LengthSquared() > 0)
            {
                effect.LookAt(follower.Node.Position - KnifeLookDistance * velocity);
            }
        }

        Controller?.PlayAudio(SwordSounds[Utils.getRandomInt(1, SwordSounds.Length + 1) - 1]);
        if (_playInfo.isVibrator())
        {
            Platform.Instance.VibratorDevice();
        }

        return true;
    }

    /// <summary>
    /// A clash burst under <paramref name="parent"/>, played from its start: one that has played out is shown again, else
    /// a new one is made; a round has hundreds of clashes.
    /// </summary>
    private Node? KnifeBurst(Node parent) => Reused(_knifeBursts, KnifeEffectPath, parent);

    /// <summary>An effect of <paramref name="path"/> under <paramref name="parent"/>, played from its start: one of <paramref name="made"/> that has played out, else a new one.</summary>
    private Node? Reused(List<(Node Effect, float Until)> made, string path, Node parent)
    {
        var now = Time.Now;
        for (var i = made.Count - 1; i >= 0; i--)
        {
            var (effect, until) = made[i];
            if (!effect.IsAlive)
            {
                made.RemoveAt(i);
            }
            else if (until <= now && effect.Parent == parent)
            {
                // Switched off and on, its parts start again with no particle left of the last time.
                effect.Active = false;
                effect.Active = true;
                made[i] = (effect, now + PlaySecondsOf(path, effect));
                return effect;
            }
        }

        if (Runtime.Resources.Load<Template>(path) is not { } template)
        {
            return null;
        }

        var instance = template.Instantiate(parent);
        made.Add((instance, now + PlaySecondsOf(path, instance)));
        return instance;
    }

    /// <summary>How long an effect of <paramref name="path"/> shows, found from <paramref name="effect"/> the first time.</summary>
    private float PlaySecondsOf(string path, Node effect)
    {
        if (!_playSeconds.TryGetValue(path, out var seconds))
        {
            _playSeconds[path] = seconds = PlaySeconds(effect);
        }

        return seconds;
    }

    /// <summary>
    /// How long an effect shows from its start: until the last particle of its last burst is gone, at most
    /// <see cref="EffectSeconds"/> (a looping part plays on). A clash burst lives half a second, so that a round's clashes
    /// take up few of them again and again.
    /// </summary>
    private static float PlaySeconds(Node effect)
    {
        var seconds = 0f;
        foreach (var node in effect.SelfAndDescendants())
        {
            if (node.Get<ParticleSystem>() is not { } system)
            {
                continue;
            }

            var lifetime = MathF.Max(system.StartLifetime.Min, system.StartLifetime.Max);
            seconds = MathF.Max(seconds, system.Loop ? EffectSeconds : system.StartDelay + system.Duration + lifetime);
        }

        return seconds > 0 ? MathF.Min(seconds, EffectSeconds) : EffectSeconds;
    }

    public void showPlayerEffect(Player player, int type)
    {
        player.microMan?.onDead();
        if (Controller is { } controller && Reused(_deadBursts, DeadEffectPath, controller.nodeRecycle) is { } effect)
        {
            effect.Position = player.Node.Position;
        }
    }

    public void showWinEffect()
    {
        if (Controller is not { } controller || Player.LocalPlayer is not { } local || Runtime.Resources.Load<Template>(RainbowEffectPath) is not { } template)
        {
            return;
        }

        Vector3[] offsets = [new(RainbowDistance, 0, 0), new(-RainbowDistance, 0, 0), new(0, 0, RainbowDistance), new(0, 0, -RainbowDistance)];
        foreach (var offset in offsets)
        {
            template.Instantiate(controller.nodeRecycle).Position = local.Node.Position + offset;
        }
    }

    public void Clearguide()
    {
        if (_guid is { IsAlive: true } guide)
        {
            guide.Destroy();
        }

        _guid = null;
    }

    /// <summary>The hold-and-release tutorial, on the first two floors only.</summary>
    public void ShowGuide()
    {
        if (PlayerPreferences.SavedFloor <= GuideSavedFloorAtMost && _guid == null)
        {
            _guid = Runtime.Resources.Require<Template>(GuidePath).Instantiate(Canvas);
        }
    }

    private IEnumerator _showGuideTip(int index, float delay)
    {
        yield return Wait.Seconds(delay);
        if (_playInfo.level <= GuideLevelAtMost && Controller is { currentFloor: <= GuideFloorAtMost })
        {
            showTips(LocalizeManager.Instance.t(GuideTipKey + index.ToString(CultureInfo.InvariantCulture)), GuideTipSeconds);
            if (index + 1 <= LastGuideTip)
            {
                StartRoutine(_showGuideTip(index + 1, GuideTipGap));
            }
        }
    }
}
