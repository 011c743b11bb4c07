namespace Quorvane.Engine.Shatter;

/// <summary>
/// Where the cubes of a mesh cut at one size lie: for each, its centre in the mesh's axes at that size, the vertex
/// nearest to it and the part of the mesh that vertex belongs to.
/// </summary>
/// <param name="Scale">The size the mesh was cut at.</param>
/// <param name="AskedEdge">The edge asked for; <paramref name="Edge"/> is the edge the cut took, grown to keep within the pieces' limit.</param>
/// <param name="Filled">Whether the inside was cut too.</param>
internal sealed record ShatterCut(Vector3 Scale, float AskedEdge, bool Filled, float Edge, Vector3[] Centers, int[] Nearest, int[] Parts);
