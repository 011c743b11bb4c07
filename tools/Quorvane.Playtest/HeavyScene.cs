using Quorvane.Content.Meshes;
using Quorvane.Game;
using Quorvane.Game.Arena.Bots;
using Quorvane.Game.Combat;

namespace Quorvane.Playtest;

/// <summary>
/// Keeps a round at a fixed load: characters that keep running, each topped up to a full ring, a number of loose
/// swords on the floor and pieces of debris on the ground. Nobody stays down: a character that is killed is back at the
/// centre of its circle with a full ring on the next frame, so that every measured frame starts with every ring standing.
/// </summary>
public sealed class HeavyScene(PlaytestDriver driver, int characters, int swordsEach, int looseSwords, int debris)
{
    /// <summary>
    /// How far apart the characters' running circles lie, and how wide they are: neighbours' rings, some 6.5 units
    /// across at 60 swords, sweep through each other as they run and clash, while no ring reaches a neighbour's body, so
    /// that the scene keeps its twelve rings as the bare one does.
    /// </summary>
    private const float CircleSpacing = 12;
    private const float CircleRadius = 1.5f;
    private const float TurnsPerSecond = 0.15f;
    private const float DebrisSize = 0.25f;
    private const float DebrisMass = 0.03f;

    private readonly List<Node> _debris = [];
    private readonly List<Player> _cast = [];
    private readonly List<Follower> _loose = [];
    private readonly List<Follower> _extra = [];
    private readonly Random _random = new(driver.Seed);
    private Mesh? _cube;

    public int Characters => characters;

    /// <summary>How many of the scene's characters stand now, each with its ring.</summary>
    public int Standing => _cast.Count(player => !player.playerModel.isDead);

    /// <summary>How many times a character of the scene was brought back since it was built.</summary>
    public int Revived { get; private set; }

    /// <summary>Plays the floor's round and brings every count to its mark.</summary>
    public void Build()
    {
        driver.StartRound(characters);
        var controller = driver.Controller;
        var players = controller.players;
        if (players.Count < characters)
        {
            throw new InvalidOperationException($"Floor {controller.currentFloor} has {players.Count} characters; the scene needs {characters}.");
        }

        _cast.AddRange(players.Take(characters));
        foreach (var extra in players.Skip(characters))
        {
            extra.onHide();
        }

        // Each starts on its own circle: one that ran there across the floor would cut through its neighbours' rings.
        for (var i = 0; i < _cast.Count; i++)
        {
            _cast[i].vPos = CircleCentre(i);
            _cast[i].Node.Position = CircleCentre(i);
        }

        TopUp();
    }

    /// <summary>Steers every character along its circle and refills what the last frame used up.</summary>
    public void TopUp()
    {
        var controller = driver.Controller;
        var time = driver.Runtime.Time.Now;
        for (var i = 0; i < _cast.Count; i++)
        {
            var player = _cast[i];
            if (player.playerModel.isDead)
            {
                Revived++;

                // The reset between floors clears the model as for the local player; the bot comes back a bot.
                var bot = player.playerModel.isBot;
                player.onReset(CircleCentre(i));
                player.playerModel.isBot = bot;
                player.onRevive();
                player.onStart();
            }

            // The scene steers: a bot's own brain would chase a rival off its circle, and kill it again as it comes back.
            player.Node.Get<NPC>()?.onStop();

            var angle = (time * TurnsPerSecond * MathF.Tau) + i;
            var target = CircleCentre(i) + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * CircleRadius;
            var direction = target - player.vPos;
            direction.Y = 0;
            if (direction.LengthSquared() > 0.01f)
            {
                player.startMove(Vector3.Normalize(direction));
            }

            var missing = swordsEach - player.followerCount();
            if (missing > 0)
            {
                player.AddSwords(missing);
            }
            else if (missing < 0)
            {
                Trim(player, -missing, controller.followingSystem);
            }
        }

        KeepLooseSwords(controller.followingSystem);

        _debris.RemoveAll(piece => !piece.IsAlive);
        while (_debris.Count < debris)
        {
            _debris.Add(SpawnDebris());
        }
    }

    /// <summary>
    /// Puts back in the pool the swords a character won past its mark, its reserve's first: a ring that grew would reach
    /// its neighbours' bodies and kill them as they came back.
    /// </summary>
    private void Trim(Player player, int extra, FollowingManager swords)
    {
        _extra.Clear();
        foreach (var sword in player.otherFollowers.Values)
        {
            _extra.Add(sword);
        }

        foreach (var sword in player.followers.Values)
        {
            _extra.Add(sword);
        }

        for (var i = 0; i < extra && i < _extra.Count; i++)
        {
            player.removeFollower(_extra[i], null);
            swords.deleteFollower(_extra[i], true);
        }
    }

    /// <summary>Swords that clashes knock loose go back to the pool past the mark; missing ones are laid out anew.</summary>
    private void KeepLooseSwords(FollowingManager swords)
    {
        _loose.Clear();
        _loose.AddRange(swords.followers.Where(sword => sword.leader == null && sword.Node.Active));
        for (var i = looseSwords; i < _loose.Count; i++)
        {
            _loose[i].Node.Active = false;
            swords.deleteFollower(_loose[i], true);
        }

        for (var i = _loose.Count; i < looseSwords; i++)
        {
            swords.newFollower(bChange: true);
        }
    }

    private Vector3 CircleCentre(int index)
    {
        const int Columns = 4;
        var column = index % Columns;
        var row = index / Columns;
        return new Vector3((column - 1.5f) * CircleSpacing, 0, (row - 1) * CircleSpacing);
    }

    private Node SpawnDebris()
    {
        _cube ??= Meshes.Cube();
        var piece = new Node("debris") { Layer = Layers.Debris };
        piece.Add(new MeshRenderer { Mesh = _cube });
        piece.Add(new BoxCollider { Size = new Vector3(DebrisSize) });
        piece.Add(new Rigidbody { Mass = DebrisMass });
        piece.Spawn();
        piece.LocalScale = new Vector3(DebrisSize);
        piece.Position = new Vector3(_random.NextSingle() * 30 - 15, 1 + _random.NextSingle() * 2, _random.NextSingle() * 30 - 15);
        return piece;
    }
}
