/*
 * Keeps what a match knows of one character and the small rules on it. A model is reset first,
 * then given its identity, hero, weapon and items; after that onUpdate advances its timers and the
 * angle of its sword ring each frame. Top speed is added up from separate parts, so an item or
 * level bonus can change without touching the base. The effect checks change state: a yes uses up
 * the slot.
 */
using System.Text.Json.Nodes;

namespace Quorvane.Game.Combat;

/// <summary>The match data of one character, human or bot.</summary>
public sealed class PlayerModel
{
    private const float TwoPi = 6.283185f;
    private const long EffectGapMilliseconds = 50;
    /// <summary>
    /// Far longer than the 50 ms gap, so a first request passes.
    /// </summary>
    private const long FirstEffectBackdate = 5000;

    public string playerId { get; set; } = "";

    public string playerName { get; set; } = "";

    public string headUrl { get; set; } = "";

    /// <summary>The character's colour, from its weapon row; it tints the indicator.</summary>
    public Color color { get; set; } = Color.White;

    public int lv { get; set; }

    public string colliderId { get; set; } = "";

    public bool isFriend { get; set; }

    public float speed { get; set; }

    public float speedLv { get; set; }

    public float speedItem { get; set; }

    /// <summary>Held items by item type.</summary>
    public Dictionary<int, ItemModel> items { get; } = [];

    /// <summary>Swords held, visible and reserve.</summary>
    public int follower { get; set; }

    public int killNum { get; set; }

    public int antiKillNum { get; set; }

    public int rank { get; set; }

    public PlayerModel? killer { get; set; }

    public float stateTime { get; set; }

    public bool isBot { get; set; }

    public bool isDead { get; set; }

    public bool isRevive { get; set; }

    public int reviveTimes { get; set; } = 1;

    public float followerZoom { get; set; }

    /// <summary>The pause after losing a sword; it keeps counting below 0.</summary>
    public float rotateAngularCD { get; set; }

    public float defendZoomRatio { get; set; }

    public float attackZoomRatio { get; set; }

    public float cameraZoom { get; set; }

    public Vector3 cameraOffset { get; set; }

    /// <summary>The camera's current zoom ratio.</summary>
    public float zoomRatio { get; set; }

    public float rotateRadians { get; set; }

    public float rotateSpeed { get; set; }

    public float defendRadius { get; set; }

    public float attackRadius { get; set; }

    public float moveTimestamp { get; set; }

    public long addFollowerTimestamp { get; set; }

    public long removeFollowerTimestamp { get; set; }

    public DATA_avatar? heroModel { get; set; }

    public WeaponModel weaponModel { get; } = new();

    public NPCModel npcModel { get; } = new();

    /// <summary>Factor on the human's speed.</summary>
    public float SpeedMutlple { get; set; } = 1;

    /// <summary>
    /// Restores match state and the configured speeds. Identity, colour, hero, weapon and bot data
    /// are left as they are, so a reused model carries them until they are written again.
    /// </summary>
    public void reset()
    {
        var config = DataManager.Instance.gameConfig;
        speedItem = speedLv = 0;
        cameraZoom = 0;
        SpeedMutlple = 1;
        speed = config.player_speed;
        followerZoom = 1;
        rotateAngularCD = 0;
        defendZoomRatio = 1.2f;
        attackZoomRatio = 0.7f;
        cameraOffset = Vector3.Zero;
        zoomRatio = 0.7f;
        rotateRadians = 0;
        rotateSpeed = config.rotate_speed;
        defendRadius = 2;
        attackRadius = 4;
        items.Clear();
        // Clears isBot as well, so set that flag after reset, not before.
        isRevive = isBot = isDead = false;
        stateTime = moveTimestamp = 0;
        reviveTimes = 1;
        follower = killNum = antiKillNum = 0;
        rank = 10;
        // Zero marks an effect as not yet shown; RateLimit lets the next request through.
        addFollowerTimestamp = removeFollowerTimestamp = 0;
    }

    public void init(string userId, string userName, string url, bool bot)
    {
        // Must precede the assignment, or reset would turn a bot back into a human.
        reset();
        (playerId, playerName, headUrl, isBot) = (userId, userName, url, bot);
    }

    public void initNPC(JsonNode? row)
    {
        if (row != null)
        {
            npcModel.init(row);
        }
    }

    /// <summary>
    /// The text must be a whole number that fits a uint; an empty or other string throws.
    /// </summary>
    public void initHero(string heroId) => heroModel = DATA_avatarIndexer.Instance.Get(uint.Parse(heroId, System.Globalization.CultureInfo.InvariantCulture));

    public void initHero(uint heroId) => heroModel = DATA_avatarIndexer.Instance.Get(heroId);

    public void initWeapon(JsonNode? row)
    {
        // Without a row, the present weapon and colour both stay.
        if (row == null)
        {
            return;
        }

        weaponModel.init(row);
        // Reads the text that init has just loaded, so the order matters. Text shorter than seven
        // characters gives black.
        color = Utils.String2Color(weaponModel.color);
    }

    /// <summary>Takes an item row, replacing a held item of its type.</summary>
    public void loadItem(JsonNode? row)
    {
        if (row != null)
        {
            var item = new ItemModel(row);
            items[item.type] = item;
        }
    }

    /// <summary>The timers of a frame; the ring turns only outside the rotate pause.</summary>
    public void onUpdate(float dt)
    {
        stateTime += dt;
        moveTimestamp += dt;
        // Counted down before the test, so the frame that ends the pause turns the ring by its
        // whole dt: a pause of 0.02 with a dt of 0.03 turns at once.
        rotateAngularCD -= dt;
        if (rotateAngularCD <= 0)
        {
            // Keeps the angle within one turn: 6.2 plus 2 × 0.1 is 6.4, which wraps to about
            // 0.117. A negative speed gives angles from 0 down.
            rotateRadians = (rotateRadians + rotateSpeed * dt) % TwoPi;
        }
    }

    /// <summary>
    /// The rate is a share on top of the configured speed: 0.5 gives 1.5 times, −1 stops the ring.
    /// It starts from the configured value, so repeated calls do not pile up.
    /// </summary>
    public void setRotateSpeed(float rate) => rotateSpeed = (rate + 1) * DataManager.Instance.gameConfig.rotate_speed;

    /// <summary>
    /// SpeedMutlple is not included; whoever wants it must multiply.
    /// </summary>
    public float getMaxSpeed() => speed + speedItem + speedLv;

    /// <summary>At most once every 50 ms: whether a sword-gain effect may show now.</summary>
    public bool isShowAddEffect()
    {
        // A property cannot be passed by ref, so a copy goes in and is written back.
        var stamp = addFollowerTimestamp;
        var result = RateLimit(ref stamp);
        addFollowerTimestamp = stamp;
        return result;
    }

    public bool isShowRemoveEffect()
    {
        // Uses its own stamp, so gain and loss effects do not hold each other up.
        var stamp = removeFollowerTimestamp;
        var result = RateLimit(ref stamp);
        removeFollowerTimestamp = stamp;
        return result;
    }

    public bool isBreakDefend(PlayerModel enemyModel) => false;

    private static bool RateLimit(ref long stamp)
    {
        var now = Utils.frameMillisecondNow();
        if (stamp == 0)
        {
            stamp = now - FirstEffectBackdate;
        }

        if (now - stamp < EffectGapMilliseconds)
        {
            // A refusal leaves the stamp alone, so frequent requests cannot push the next effect
            // back. After a yes at 100000, 100049 is refused and 100050 passes.
            return false;
        }

        stamp = now;
        return true;
    }
}
