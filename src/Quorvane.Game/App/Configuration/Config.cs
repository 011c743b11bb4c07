/*
 * Holds gameplay values as public fields whose initializers are the defaults; the first use of
 * Instance lays JSON texts over them. ConfigurationReader matches fields by exact, case-sensitive
 * name and skips unknown members, so a renamed field silently loses its configured value.
 */
namespace Quorvane.Game.App;

/// <summary>The tunable gameplay constants: gravity, sword forces, death and split sizes, drags and times.</summary>
public sealed class Config : ConfigurationBase<Config>
{
    public float gravity = -30;
    public bool bodyScaleEnable = true;
    /// <summary>
    /// Stays 0 unless a configuration text names it.
    /// </summary>
    public float deathTime;
    public float deathDrag;
    public bool splitExplosionCenter = true;
    public bool deathSplitEnable = true;
    public float deathSplitSize = 0.55f;
    public float deathSplitDrag;
    public float followerForce = 30;
    public float followerForceLerpFollower = 10;
    public float followerForceRadius = 10;
    public float followerForceOffset;
    public float splitDestroyTime = 2;
    public float splitDestroyRandomTime = 0.5f;
    public float obstacleSplitSize = 0.8f;
    public bool obstacleSplitFill;
    public float obstacleSplitDrag;
    public int uiLayerDisable;
    public int avatar;
    public string? SDK_FaceBook_AppId;
    public string? SDK_FaceBook_AppName;
}
