namespace Quorvane.Game.Combat;

/// <summary>
/// Anything of the arena that moves or can be hit: a logical position, a size, a zoom and a set of status bits.
/// <see cref="SetPosition"/> moves both the logical position and the node.
/// </summary>
public class BaseEntity : Component
{
    private string _identity = "";
    private string _entityId = "";
    private string _entityName = "";
    private int _entityType;
    private int _tag;
    private Vector3 _vPos;
    private Vector3 _vScale = Vector3.One;
    private float _dBoundingRadius;
    private float _dZoom = 1;
    private float _dAngle;
    private int _status;

    public string Identity { get => _identity; set => _identity = value; }

    /// <summary>Unique id; the sword and character dictionaries are keyed by it.</summary>
    public string entityId { get => _entityId; set => _entityId = value; }

    public string entityName { get => _entityName; set => _entityName = value; }

    public int entityType { get => _entityType; set => _entityType = value; }

    public int Tag { get => _tag; set => _tag = value; }

    public Vector3 vPos { get => _vPos; set => _vPos = value; }

    public Vector3 vScale { get => _vScale; set => _vScale = value; }

    /// <summary>A character's current reach, or a sword's orbit radius.</summary>
    public float dBoundingRadius { get => _dBoundingRadius; set => _dBoundingRadius = value; }

    public float dZoom { get => _dZoom; set => _dZoom = value; }

    public float dAngle { get => _dAngle; set => _dAngle = value; }

    /// <summary>Bits of <see cref="GameDef.EntityStatus"/>.</summary>
    public int status { get => _status; set => _status = value; }

    public void init(string id) => _entityId = id;

    /// <summary>Puts the entity at <paramref name="position"/>: its logical position and its node's together.</summary>
    public void SetPosition(Vector3 position)
    {
        _vPos = position;
        Node.Position = position;
    }

    public void setStatus(int bits) => _status |= bits;

    public void clearStatus(int bits) => _status &= ~bits;

    /// <summary>True when every given bit is set, so no bits at all is always true.</summary>
    public bool isStatus(int bits) => (_status & bits) == bits;

    public void resetStatus() => _status = 0;
}
