namespace Quorvane.Content.Meshes;

/// <summary>The outlines that sword skins are drawn in.</summary>
public enum SwordShape
{
    /// <summary>A straight double edge with a cross guard.</summary>
    Classic,

    /// <summary>Wide and heavy, with a long guard.</summary>
    Broad,

    /// <summary>Long and narrow, with a small guard and a long grip.</summary>
    Rapier,

    /// <summary>Curved and single-edged.</summary>
    Sabre,

    /// <summary>A faceted blade that swells before its point, like a cut gem.</summary>
    Crystal,
}
