namespace Quorvane.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised on first use and kept for the launch, under the resource paths that the game
/// plays them by.
/// </summary>
public static class Sounds
{
    public const string Music = "audio/bgm";
    public const string Button = "audio/button";
    public const string Win = "audio/win";
    public const string Lose = "audio/lose";
    public const string Walk = "audio/walk";
    public const string Jump = "audio/jump";
    public const string CollectGold = "audio/collectgold";
    public const string Coin = "audio/coin";
    public const string Reward = "audio/gift_box_reward";

    /// <summary>The hit of a kill: this, followed by 1 to 3.</summary>
    public const string KillPrefix = "audio/kill";

    /// <summary>The kill count's sting: this, followed by 1 to 5 (5 for every count above 4).</summary>
    public const string KillCountPrefix = "audio/kill0";

    /// <summary>A sword knocked loose: this, followed by 1 to 5.</summary>
    public const string SwordPrefix = "audio/sword";

    /// <summary>The kill banner's stings, by kill count from 1; the last serves every count beyond.</summary>
    public static IReadOnlyList<string> KillStreak { get; } =
    [
        "audio/kill_first_blood", "audio/kill_double", "audio/kill_triple", "audio/kill_quadra", "audio/kill_penta",
        "audio/kill_legendary", "audio/kill_unstoppable",
    ];

    /// <summary>Every path, each with how its samples are made (interleaved when stereo).</summary>
    internal static IReadOnlyList<(string Path, int Channels, Func<float[]> Make)> All { get; } = Catalogue();

    // Every sound takes a moment to make, the music most of all, so all are made on workers as soon as the sounds are
    // first registered, once for the process: no frame then waits for a sound it plays for the first time. The samples
    // depend on nothing and never change, so every launch may share them.
    private static readonly Lazy<Dictionary<string, Task<float[]>>> Rendered =
        new(() => All.ToDictionary(sound => sound.Path, sound => Task.Run(sound.Make), StringComparer.Ordinal));

    public static IEnumerable<string> Paths => All.Select(sound => sound.Path);

    /// <summary>Registers every sound with <paramref name="resources"/> as an <see cref="AudioClip"/>.</summary>
    public static void Register(ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var rendered = Rendered.Value;
        foreach (var (path, channels, _) in All)
        {
            resources.Register(path, () => new AudioClip(path, Synth.SampleRate, channels, rendered[path].Result));
        }
    }

    /// <summary>The clip at <paramref name="path"/> in the running launch's resources.</summary>
    public static AudioClip Get(string path) => Runtime.Current.Resources.Require<AudioClip>(path);

    private static List<(string, int, Func<float[]>)> Catalogue()
    {
        List<(string, int, Func<float[]>)> sounds =
        [
            (Music, 2, MusicLoop.Render),
            (Button, 1, EffectSounds.Click),
            (Win, 1, EffectSounds.Win),
            (Lose, 1, EffectSounds.Lose),
            (Walk, 1, EffectSounds.Step),
            (Jump, 1, EffectSounds.Jump),
            (CollectGold, 1, () => EffectSounds.Coin(1.12f)),
            (Coin, 1, () => EffectSounds.Coin(1)),
            (Reward, 1, EffectSounds.Reward),
        ];

        for (var i = 1; i <= 3; i++)
        {
            var variant = i;
            sounds.Add(($"{KillPrefix}{i}", 1, () => EffectSounds.Impact(variant)));
        }

        for (var i = 1; i <= 5; i++)
        {
            var level = i;
            sounds.Add(($"{KillCountPrefix}{i}", 1, () => EffectSounds.Sting(level)));
            sounds.Add(($"{SwordPrefix}{i}", 1, () => EffectSounds.Clash(level)));
        }

        for (var i = 0; i < KillStreak.Count; i++)
        {
            var level = i + 1;
            sounds.Add((KillStreak[i], 1, () => EffectSounds.Sting(level)));
        }

        return sounds;
    }
}
