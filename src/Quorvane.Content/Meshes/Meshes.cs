namespace Quorvane.Content.Meshes;

/// <summary>
/// Every mesh the game draws, made by code on first use and then shared for the launch. Sizes are in world units; each
/// method says where its mesh stands and which material slot is which.
/// </summary>
public static class Meshes
{
    /// <summary>A sword of about 60 triangles, blade along +Z from a guard at the origin. Part 0 blade, part 1 hilt.</summary>
    public static Mesh Sword(SwordShape shape) => Cached($"sword/{shape}", () => SwordMeshes.Build(shape));

    /// <summary>A cut gem along +Z, the gem look of a sword.</summary>
    public static Mesh Diamond() => Cached("diamond", SwordMeshes.Diamond);

    /// <summary>
    /// A character's skinned body in one of its styles, standing on the origin and facing +Z, about 1.9 tall. Its bone
    /// numbers are human bone values; <see cref="Characters.Body"/> puts it on a skeleton.
    /// </summary>
    public static Mesh Character(AvatarStyle style) => Cached($"character/{style}", () => CharacterMeshes.Build(style));

    /// <summary>The soft dark disc under a character, 1 across; scale it to the character.</summary>
    public static Mesh BlobShadow() => Cached("shadow", PropMeshes.BlobShadow);

    /// <summary>A flat band round the Y axis just above the ground, from <paramref name="inner"/> to <paramref name="outer"/>.</summary>
    public static Mesh GroundRing(float inner, float outer) =>
        Cached(FormattableString.Invariant($"groundring/{inner}/{outer}"), () => PropMeshes.GroundRing(inner, outer));

    /// <summary>A floor slab whose top is y 0, centred on the origin. Part 0 the slab, part 1 its grid lines.</summary>
    public static Mesh Floor(float width, float depth, float cell = 2) =>
        Cached(FormattableString.Invariant($"floor/{width}/{depth}/{cell}"), () => ArenaMeshes.Floor(width, depth, cell));

    /// <summary>Only the grid lines of a floor of the size, just above y 0, every <paramref name="cell"/>.</summary>
    public static Mesh Grid(float width, float depth, float cell, float lineWidth) =>
        Cached(FormattableString.Invariant($"grid/{width}/{depth}/{cell}/{lineWidth}"), () => ArenaMeshes.Grid(width, depth, cell, lineWidth));

    /// <summary>A square frame round an area of <paramref name="width"/> by <paramref name="depth"/> centred on the origin.</summary>
    public static Mesh Rim(float width, float depth, float thickness = 0.4f, float height = 0.3f) =>
        Cached(FormattableString.Invariant($"rim/{width}/{depth}/{thickness}/{height}"), () => ArenaMeshes.Rim(width, depth, thickness, height));

    /// <summary>One of many block towers, told apart by <paramref name="variant"/>, its foot far below y 0.</summary>
    public static Mesh Tower(int variant) => Cached($"tower/{variant}", () => ArenaMeshes.Tower(variant));

    /// <summary>A plain block of the size standing on the origin.</summary>
    public static Mesh Block(Vector3 size) =>
        Cached(FormattableString.Invariant($"block/{size}"), () => new MeshBuilder().Box(new Vector3(0, size.Y / 2, 0), size).Build());

    /// <summary>A breakable wall block of the size standing on the origin. Part 0 stone, part 1 cracks.</summary>
    public static Mesh CrackedWall(Vector3 size) =>
        Cached(FormattableString.Invariant($"cracked/{size}"), () => ArenaMeshes.CrackedWall(size));

    /// <summary>A hammer hanging from a pivot at the origin. Part 0 danger colour, part 1 metal.</summary>
    public static Mesh Hammer() => Cached("hammer", TrapMeshes.Hammer);

    /// <summary>A sweeping bar from its post at the origin along +X. Part 0 danger colour, part 1 metal.</summary>
    public static Mesh Stick(float length = 5) => Cached(FormattableString.Invariant($"stick/{length}"), () => TrapMeshes.Stick(length));

    /// <summary>A plate of 1 by 1 cells, each with a spike. Part 0 danger colour, part 1 metal.</summary>
    public static Mesh SpikeField(int columns, int rows) => Cached($"spikes/{columns}/{rows}", () => TrapMeshes.SpikeField(columns, rows));

    /// <summary>
    /// The border of a plate of the size standing on the origin: bars <paramref name="sideX"/> thick on its two ends
    /// along X and <paramref name="sideZ"/> thick on its two long sides, so that it still reads even when stretched.
    /// </summary>
    public static Mesh Frame(Vector3 size, float sideX, float sideZ) =>
        Cached(FormattableString.Invariant($"frame/{size}/{sideX}/{sideZ}"), () => TrapMeshes.Frame(size, sideX, sideZ));

    /// <summary>A small cluster of spikes that rises from the ground. Part 0 danger colour, part 1 metal.</summary>
    public static Mesh GroundSpikes() => Cached("groundspikes", TrapMeshes.GroundSpikes);

    /// <summary>A chest 1 wide standing on the origin, front to -Z. Part 0 gold, part 1 bands and lock.</summary>
    public static Mesh Chest() => Cached("chest", PropMeshes.Chest);

    /// <summary>A coin 0.5 across, facing ±Z.</summary>
    public static Mesh Coin() => Cached("coin", PropMeshes.Coin);

    /// <summary>A unit cube about the origin, for debris and cube effects.</summary>
    public static Mesh Cube() => Cached("cube", PropMeshes.Cube);

    private static Mesh Cached(string key, Func<Mesh> make) => Runtime.Current.Shared<MeshCache>().Get(key, make);
}
