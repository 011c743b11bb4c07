namespace Quorvane.Game.App;

/// <summary>A data record with a place and a size.</summary>
public class MovingModel : BaseModel
{
    public Vector3 Position { get; set; }

    public float Radius { get; set; } = 1;

    public float Width { get; set; } = 1;

    public float Height { get; set; } = 1;

    public int ZOrder { get; set; }

    public float Scale { get; set; }
}
