using Quorvane.Engine.Particles;

namespace Quorvane.Content.Effects;

/// <summary>
/// The game's visual effects as templates under the resource paths the game places them by. Each is a node with one or
/// more particle systems that play as soon as it enters the scene; the one-off ones finish within three seconds and
/// the item effects loop until taken away.
/// </summary>
public static partial class Effects
{
    public const string Clash = "prefab/game/game_fx_knife";
    public const string Death = "prefab/game/game_fx_player_dead";
    public const string Confetti = "prefab/game/game_fx_Rainbow";
    public const string Move = "prefab/game/game_fx_move";
    public const string Growth = "Prefab/Effect/Fx_getsword";
    public const string Shrink = "Prefab/Effect/Fx_cutsword";
    public const string Landing = "Prefab/Effect/explosion";
    public const string Birth = "Prefab/Effect/PlayerBirth";
    public const string FloorChange = "Prefab/Effect/StartSystem";
    public const string SpeedUp = "prefab/effect/game_fx_speedup";
    public const string RotateUp = "prefab/effect/game_fx_rotateup";

    /// <summary>
    /// The look of the magnet item. Its game template adds the item's behaviour to <see cref="MagnetField"/> and registers
    /// itself under this path in place of the look alone.
    /// </summary>
    public const string Magnet = "prefab/effect/game_fx_magnet";

    /// <summary>Sword skin effects: particles that come off the surface of the sword they are put on.</summary>
    public const string SwordGlint = "Prefab/Effect/SwordGlint";

    public const string SwordEmbers = "Prefab/Effect/SwordEmbers";

    /// <summary>Every effect path with its builder.</summary>
    public static IReadOnlyList<(string Path, Func<Node> Build)> All { get; } =
    [
        (Clash, ClashSparks), (Death, DeathBurst), (Confetti, WinConfetti), (Move, MoveDust), (Growth, GrowthFlash),
        (Shrink, ShrinkPuff), (Landing, LandingBlast), (Birth, BirthColumn), (FloorChange, FloorChangeStreaks),
        (SpeedUp, SpeedTrail), (RotateUp, RotateSwirl), (Magnet, MagnetField), (SwordGlint, Glint), (SwordEmbers, Embers),
    ];

    /// <summary>Registers every effect with <paramref name="resources"/> as a template.</summary>
    public static void Register(ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var (path, build) in All)
        {
            resources.RegisterTemplate(path, build);
        }
    }

    private static Node Effect(string name, params (string Name, ParticleSystem System, Quaternion Turn)[] parts)
    {
        var root = new Node(name);
        foreach (var (partName, system, turn) in parts)
        {
            var child = root.AddChild(partName);
            child.LocalRotation = turn;
            child.Add(system);
        }

        return root;
    }

    /// <summary>Turns a system's upward direction to point along the effect's +Z.</summary>
    private static Quaternion Forward => Rotations.Euler(90, 0, 0);

    private static Quaternion Upright => Quaternion.Identity;
}
