/*
 * Decides how CameraPass orders a draw: Opaque nearest first, the others farthest first.
 */
namespace Quorvane.Engine.Graphics;

public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
}
