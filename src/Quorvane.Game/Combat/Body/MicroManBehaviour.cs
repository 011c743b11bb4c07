/*
 * Dresses a character's body in an avatar row and runs its death and its return. onChangeAvatar
 * swaps mesh, texture and colours on the renderer found below the node. onDead takes the body out
 * of its character and, in play, starts one of two routines: FallAndRest waits out the fall, while
 * DieInPieces ends it early on a head contact, hides the body and hands over to ShatterBody for
 * the cubes. Both routines hang the body back under the character when done, but the animator and
 * a hidden renderer come back on through onReset. init has to supply the player first, since
 * onDead returns at once without one.
 */
using System.Collections;

namespace Quorvane.Game.Combat;

/// <summary>
/// The humanoid body under a character: it wears the chosen avatar, goes back in place after a reset, and plays the
/// death: it leaves its character, falls, and bursts into cubes that fly apart from the blow.
/// </summary>
public sealed partial class MicroManBehaviour : Component
{
    /// <summary>This landing effect path finds no template, so a landing shows nothing.</summary>
    public const string LandingEffectPath = "prefab/game//*game_fx_player_dead*/";

    public const string ConfigDebugPath = "Prefab/UI/ConfigDebugUI";

    private const string ConfigDebugName = "ConfigDebugUI";
    /// <summary>
    /// Larger than the landing gap, so the first map contact after a reset passes the gap test.
    /// </summary>
    private const long FirstLandingBackdate = 5000;
    private const long LandingGapMilliseconds = 1000;

    private Player? _player;
    private Animator? _animator;
    private SkinnedMeshRenderer? _render;
    private bool _isDisappear = true;
    /// <summary>
    /// Frame time in milliseconds of the last accepted landing; 0 means none since creation or the
    /// last reset.
    /// </summary>
    private long _landTimestamp;

    public Vector3 originScale { get; private set; } = Vector3.One;

    /// <summary>The head touched the floor during the death fall.</summary>
    public bool headCollision { get; private set; }

    /// <summary>
    /// Local position at creation, which onReset puts back.
    /// </summary>
    public Vector3 originOffset { get; private set; }

    public bool IsDisappeared => _isDisappear;

    /// <summary>
    /// Null until onChangeAvatar or the first frame has looked for it.
    /// </summary>
    public SkinnedMeshRenderer? Renderer => _render;

    /// <summary>The body's own material, which the growth flash and the avatar colours change.</summary>
    public Material? BodyMaterial => _render is { SharedMaterials.Length: > 0 } render ? render.OwnMaterial : null;

    public void init(Player player) => _player = player;

    /// <summary>Wears an avatar row: its mesh, texture and colours.</summary>
    public void onChangeAvatar(DATA_avatar? hm)
    {
        // Looked up here on each call, so an avatar can be put on before the first frame has run.
        _render = Node.GetInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (hm == null || _render == null)
        {
            return;
        }

        // An empty name, or one that yields no mesh, keeps the mesh already worn; the texture and
        // colours below are skipped the same way.
        if (hm.model_name.Length > 0 && Runtime.Shared<AvatarMeshes>().Get(hm.model_name) is { } mesh)
        {
            _render.SharedMesh = mesh;
        }

        if (hm.tex_name.Length > 0 && ResourceManager.Instance.LoadAsset<Texture>(hm.tex_name) is { } texture && BodyMaterial is { } textured)
        {
            textured.Texture = texture;
        }

        if (BodyMaterial is { } material)
        {
            if (hm.diffuse_color.Length > 0)
            {
                material.Color = Utils.String2Color(hm.diffuse_color);
            }

            if (hm.emission_color.Length > 0)
            {
                material.Emission = Utils.String2Color(hm.emission_color);
            }
        }
    }

    /// <summary>Back under the character, whole and animated.</summary>
    public void onReset()
    {
        // Comes first, because a death routine left running could hide the renderer and burst the
        // body after the reset.
        StopAllRoutines();
        if (_player != null)
        {
            Node.SetParent(_player.Node, keepWorldPose: false);
        }

        Node.LocalPosition = originOffset;
        Node.LocalRotation = Quaternion.Identity;
        Node.Active = true;
        if (_animator != null)
        {
            _animator.Enabled = true;
        }

        if (_render != null)
        {
            _render.Enabled = true;
        }

        _landTimestamp = 0;
        // A death stopped midway never reaches RemoveDeathTime, so its slowing is taken off here.
        Node.Get<TimeScale>()?.Remove();
        Node.Get<RigidbodyTimeScale>()?.Remove();
        if (_player != null)
        {
            _player.TimeScale = 1;
        }
    }

    /// <summary>
    /// With no player or no controller the round counts as not being played, so the body doesn't
    /// burst.
    /// </summary>
    public void onDead() => onDead(_player?.controller?.isPlaying() ?? false);

    public void onDead2() => onDead(true);

    /// <summary>Leaves the character where it fell; while playing it then bursts into cubes.</summary>
    public void onDead(bool playing)
    {
        if (_player == null)
        {
            return;
        }

        Node.Position = _player.Node.Position;
        Node.SetParent(_player.Node.Parent);
        SetAnimator(false);
        // Out of play the animator goes straight back on and the body returns to its character
        // within the same call, with no routine started.
        if (!playing)
        {
            SetAnimator(true);
            Node.SetParent(_player.Node);
            return;
        }

        StartRoutine(Config.Instance.deathSplitEnable ? DieInPieces() : FallAndRest());
    }

    /// <summary>
    /// Bursts a copy of the current pose at once, without the fall and without hiding the body.
    /// </summary>
    public void PlaySplitEffect() => StartRoutine(ShatterBody());

    /// <summary>Fades the body out, then puts it back under the character.</summary>
    public void _disappearSelf()
    {
        if (BodyMaterial is not { } material)
        {
            return;
        }

        // Each call takes 0.01 off the alpha, so a caller repeats it: from 1 the fade needs about
        // 100 calls.
        material.Color = material.Color.WithAlpha(material.Color.A - 0.01f);
        if (material.Color.A <= 0)
        {
            _isDisappear = true;
            if (_player != null)
            {
                Node.SetParent(_player.Node);
            }
        }
    }

    public static float Max(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    protected override void OnCreated() => originOffset = Node.LocalPosition;

    protected override void OnFirstFrame()
    {
        _animator = Node.GetInChildren<Animator>(includeInactive: true);
        // Keeps the renderer that an earlier onChangeAvatar has already found.
        _render ??= Node.GetInChildren<SkinnedMeshRenderer>(includeInactive: true);
        originScale = Node.LocalScale;
        _ = Config.Instance;
        // The instance is given the name searched for here, so further bodies in the scene find it
        // and don't add another.
        if (Runtime.Options.IsDebugBuild && Runtime.Scene.Find(ConfigDebugName) == null
            && Runtime.Resources.Load<Template>(ConfigDebugPath) is { } debug)
        {
            debug.Instantiate().Name = ConfigDebugName;
        }
        if (Node.GetInChildren<Humanoid>(includeInactive: true)?.GetBone(HumanBone.Head) is { } head)
        {
            // Head contacts arrive through a relay on the head bone, which is reused if the bone
            // already has one.
            var relay = head.Get<ReceiveCollisonEvent>() ?? head.Add<ReceiveCollisonEvent>();
            relay.excludeSelfRoot = true;
            relay.CollisionEnterEvent += OnHeadContact;
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (ContactRules.TagOf(contact.Other) != GameDef.CollisionType.Map)
        {
            return;
        }

        var now = Utils.frameMillisecondNow();
        if (_landTimestamp == 0)
        {
            // With now at 20000 the stamp becomes 15000; the difference of 5000 exceeds the gap of
            // 1000 and the landing counts. A second contact at 20400 is 400 after the new stamp
            // and is dropped.
            _landTimestamp = now - FirstLandingBackdate;
        }

        if (now - _landTimestamp < LandingGapMilliseconds)
        {
            return;
        }

        _landTimestamp = now;
        ResourceManager.Instance.LoadAsset<Template>(LandingEffectPath)?.Instantiate(Node.Parent);
    }

    private void OnHeadContact(Contact contact)
    {
        if (ContactRules.TagOf(contact.Other) == GameDef.CollisionType.Map)
        {
            headCollision = true;
        }
    }

    private void SetAnimator(bool on)
    {
        if (_animator != null)
        {
            _animator.Enabled = on;
        }
    }

    /// <summary>
    /// The death without cubes: the body stays visible for the whole deathTime, whatever its head
    /// touches.
    /// </summary>
    private IEnumerator FallAndRest()
    {
        var config = Config.Instance;
        AddDeathTime(config.deathDrag);
        yield return Wait.Seconds(config.deathTime);
        RemoveDeathTime();
        BackUnderCharacter();
    }

    private IEnumerator DieInPieces()
    {
        var config = Config.Instance;
        var force = _player?.beattackForce.Length() ?? 0;
        var point = _player?.beattackPoint ?? Node.Position;
        foreach (var body in Node.GetAllInChildren<Rigidbody>())
        {
            body.AddExplosionForce(force, point, config.followerForceRadius, 0);
        }

        AddDeathTime(config.deathDrag);
        // Cleared just before the wait, so a head contact from earlier can't cut this fall short.
        // With a deathTime of 2, a touch after 0.6 seconds ends the loop there; without a touch it
        // runs the full 2 seconds.
        headCollision = false;
        for (var left = config.deathTime; left > 0 && !headCollision; left -= Time.Delta)
        {
            yield return null;
        }

        RemoveDeathTime();
        if (_render != null)
        {
            _render.Enabled = false;
        }

        // Started before the body goes back under its character, since ShatterBody places the
        // cubes by the renderer's position and rotation.
        StartRoutine(ShatterBody());
        BackUnderCharacter();
    }

    /// <summary>The slowing a killed body falls under: drag on its rigid bodies and a time scale of its own.</summary>
    internal void AddDeathTime(float drag)
    {
        TimeScale.SetTimeScale(Node, 1);
        // An existing component is reused, and its settings are filled in before FindRigidbody is
        // called.
        var slow = Node.Get<RigidbodyTimeScale>() ?? Node.Add<RigidbodyTimeScale>();
        slow.includeChildren = true;
        slow.addDrag = slow.addAngularDrag = drag;
        slow.FindRigidbody();
    }

    /// <summary>Takes the death's slowing off again, the rigid bodies' own drag back.</summary>
    internal void RemoveDeathTime()
    {
        Node.Get<RigidbodyTimeScale>()?.Remove();
        Node.Get<TimeScale>()?.Remove();
    }

    private void BackUnderCharacter()
    {
        if (_player != null)
        {
            Node.SetParent(_player.Node);
        }
    }
}
