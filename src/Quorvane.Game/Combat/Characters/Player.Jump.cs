/*
 * Carries a character through a leap along a sine arc, with its swords and shadow following.
 * StartJump notes the take-off point and sword height, ProcessJumping places the character from
 * them by elapsed time, and EndJump brings everything back to the ground. The isJumping flag links
 * the three: without it the latter two do nothing.
 */
namespace Quorvane.Game.Combat;

public sealed partial class Player
{
    public const string JumpLandingEffectPath = "Prefab/Effect/explosion";

    private const float ShadowScale = 2;
    private const float LandingShakeTime = 0.3f;
    private const float LandingShakeRadius = 10;
    private const float LandingShakeSpeed = 50;
    private const float LandingShakeDecrease = 0.5f;

    private Node? _ShadowObject;
    private Vector3 _jumpPos;
    private float _jumpSwordY;

    public float jumpHeight { get; set; } = 5;

    /// <summary>
    /// Must be above zero: at zero the progress is 0 / 0, which is NaN, and the landing test never
    /// passes.
    /// </summary>
    public float jumpDuration { get; set; } = 2.3f;

    public float jumpDistance { get; set; } = 10;

    public float jumpSwordRange { get; set; } = 0.1f;

    public float jumpTimer { get; private set; }

    /// <summary>Trail effects, shown only in the air.</summary>
    public Node[] trailObjects { get; set; } = [];

    /// <summary>Leaps forward along the run; the round's own step does not advance it, a caller's <see cref="ProcessJumping"/> does.</summary>
    public void StartJump()
    {
        if (_controller?.playStatus != GameDef.PlayStatus.Playing)
        {
            return;
        }

        isJumping = true;
        jumpTimer = 0;
        _jumpPos = vPos;
        // Replaces any distance set before: a speed of 4 at ratio 1 over 2.3 seconds gives 9.2.
        jumpDistance = dMaxSpeed * _SpeedBufferRatio * jumpDuration;
        // The first sword's height stands for all of them, in the air and after landing.
        _jumpSwordY = _followers.First()?.FollowerY ?? 0;
        _controller.PlayAudio("audio/jump");
        _animator?.SetBool("Jump2", true);
        _ShadowObject ??= Node.Find("Shadows");
        SetTrails(true);
    }

    /// <summary>
    /// Outside play the timer stands still, so a jump goes on from the same point when play
    /// resumes.
    /// </summary>
    public void ProcessJumping(float dt)
    {
        if (_controller?.playStatus != GameDef.PlayStatus.Playing || !isJumping)
        {
            return;
        }

        // Capped so that progress ends at exactly 1, however long the last frame is.
        jumpTimer = MathF.Min(jumpTimer + dt, jumpDuration);
        var g = jumpTimer / jumpDuration;
        // With a height of 5 this gives about 3.5 at a quarter of the jump, 5 halfway and 0 at the
        // end.
        var h = jumpHeight * MathF.Sin(g * MathF.PI);
        var ahead = new Vector3(vVelocity.X, 0, vVelocity.Z).Normalized();
        // Measured from the take-off point, not the last position, so a change of heading swings
        // the whole distance covered so far.
        SetPosition(_jumpPos + Vector3.UnitY * h + ahead * g * jumpDistance);
        // Comes before the shadow is placed, so the shadow takes the corrected position.
        checkMapEdge();
        foreach (var follower in _followers.Values)
        {
            follower.FollowerY = h + _jumpSwordY;
        }

        if (_ShadowObject != null)
        {
            _ShadowObject.Position = vPos with { Y = 0 };
            // Scale 2 at take-off and landing, 1 through the middle third, and about 1.41 at a
            // quarter.
            var s = Math.Clamp(MathF.Abs(2 * MathF.Cos(g * MathF.PI)), 1, 2);
            _ShadowObject.LocalScale = _ShadowObject.LocalScale with { X = s, Z = s };
        }

        if (g >= 1)
        {
            EndJump(false);
            // Only a jump that runs its full time switches to defence here; a direct call of
            // EndJump does not.
            _updateState(false);
        }
        else if (g >= 0.5f)
        {
            _animator?.SetBool("Jump2", false);
        }
    }

    public void EndJump(bool bSpeed)
    {
        if (!isJumping)
        {
            return;
        }

        isJumping = false;
        _animator?.SetBool("Jump2", false);
        // Needed when the jump is cut short in mid-air.
        SetPosition(vPos with { Y = 0 });
        foreach (var follower in _followers.Values)
        {
            follower.FollowerY = _jumpSwordY;
        }

        if (_ShadowObject != null)
        {
            _ShadowObject.LocalScale = _ShadowObject.LocalScale with { X = ShadowScale, Z = ShadowScale };
            _ShadowObject.Position = vPos with { Y = 0 };
        }

        SetTrails(false);
        // The shake needs both controller and camera; a template that fails to load costs only the
        // explosion.
        if (_controller is { } controller && CameraCtrl.Instance?.MainCamera is { } camera)
        {
            if (ResourceManager.Instance.LoadAsset<Template>(JumpLandingEffectPath) is { } template)
            {
                var effect = template.Build();
                effect.Active = false;
                effect.Spawn(Node.Parent);
                controller.CreateBombEffect(effect);
            }

            StartRoutine(controller.ShakeCamera2(
                LandingShakeTime, LandingShakeRadius, camera.Node.LocalPosition, Time.Now, LandingShakeSpeed, LandingShakeDecrease));
        }
    }

    private void SetTrails(bool on)
    {
        foreach (var trail in trailObjects)
        {
            trail.Active = on;
        }
    }
}
