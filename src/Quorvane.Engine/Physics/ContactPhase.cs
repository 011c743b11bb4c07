/*
 * Numbers a touch's stages from 0; ContactHooks derives its mask bits from them.
 */
namespace Quorvane.Engine.Physics;

internal enum ContactPhase
{
    Begin,
    Stay,
    End,
}
