using Quorvane.Content.Meshes;
using Quorvane.Game;
using Quorvane.Game.Combat;

namespace Quorvane.Playtest;

/// <summary>
/// Keeps a round at a fixed load: characters that keep running, each topped up to a full ring, a number of loose
/// swords on the floor and pieces of debris on the ground. A character that is killed comes back at the centre of its
/// circle a second later, once no other stands near it.
/// </summary>
public sealed class HeavyScene(PlaytestDriver driver, int characters, int swordsEach, int looseSwords, int debris)
{
    /// <summary>How far apart the characters' running circles lie, so that they meet now and then but rarely kill.</summary>
    private const float CircleSpacing = 12;
    private const float CircleRadius = 3;
    private const float TurnsPerSecond = 0.15f;
    private const float DebrisSize = 0.25f;
    private const float DebrisMass = 0.03f;

    /// <summary>
    /// How far every other standing character must be for a killed one to come back: nearer, a ring would kill it again
    /// at once; farther, its neighbours on their circles would keep it down for good (measured: 9.8 of 12 stand on average).
    /// </summary>
    private const float ReviveClearance = 8;

    /// <summary>Seconds a killed character stays down: a trap or a ring at its place would kill it again at once.</summary>
    private const float ReviveDelay = 1;

    private readonly List<Node> _debris = [];
    private readonly List<Player> _cast = [];
    private readonly List<Follower> _loose = [];
    private readonly float?[] _downSince = new float?[characters];
    private readonly Random _random = new(driver.Seed);
    private Mesh? _cube;

    public int Characters => characters;

    /// <summary>How many of the scene's characters stand now, each with its ring.</summary>
    public int Standing => _cast.Count(player => !player.playerModel.isDead);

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
                _downSince[i] ??= time;
                if (time - _downSince[i] < ReviveDelay || !IsClear(CircleCentre(i)))
                {
                    continue;
                }

                _downSince[i] = null;

                // The reset between floors clears the model as for the local player; the bot comes back a bot.
                var bot = player.playerModel.isBot;
                player.onReset(CircleCentre(i));
                player.playerModel.isBot = bot;
                player.onRevive();
                player.onStart();
            }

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
        }

        KeepLooseSwords(controller.followingSystem);

        _debris.RemoveAll(piece => !piece.IsAlive);
        while (_debris.Count < debris)
        {
            _debris.Add(SpawnDebris());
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

    /// <summary>
    /// Whether no living character's ring reaches the spot. A character that came back inside another's ring would die
    /// again at once, frame after frame, which no round does.
    /// </summary>
    private bool IsClear(Vector3 spot)
    {
        foreach (var other in _cast)
        {
            if (!other.playerModel.isDead && Vector3.Distance(other.vPos, spot) < ReviveClearance)
            {
                return false;
            }
        }

        return true;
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
