namespace Quorvane.Game.App;

/// <summary>The base of a data record with an id, a name, a look and a status.</summary>
public class BaseModel
{
    private readonly EventDispatcher _eventDispatcher;

    public BaseModel() => _eventDispatcher = new EventDispatcher(this);

    public int DB_ID { get; set; }

    public int ID { get; set; }

    public string SID { get; set; } = "";

    public string Name { get; set; } = "";

    public string Des { get; set; } = "";

    public string IconFile { get; set; } = "";

    public int Status { get; set; }

    public string ViewFile { get; set; } = "";

    public object? ViewObj { get; set; }

    public int Index { get; set; }

    public bool Notify { get; set; }

    public EventDispatcher EventDispatcher => _eventDispatcher;

    public virtual void OnDecoder()
    {
    }

    public virtual void OnEncoder()
    {
    }
}
