namespace Quorvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A 64-bit FNV-style fold of whole words: the same numbers give the same print in every process, which no hash
    // seeded per process would.
    private const ulong PrintBasis = 14695981039346656037;
    private const ulong PrintPrime = 1099511628211;

    private ulong _pairPrint = PrintBasis;

    /// <summary>
    /// A print of the world as the game sees it: every body's pose and velocities, in the order the bodies joined (debris after the others), and
    /// the overlapping pairs that the steps since the last call handed to the contacts, in their order. Two runs that
    /// play alike take the same prints, in one process or in two.
    /// </summary>
    public ulong TakeFingerprint()
    {
        var print = _pairPrint;
        foreach (var body in _bodies)
        {
            print = Fold(print, body.Position);
            print = Fold(print, body.Body.Orientation.ToEngine());
            print = Fold(print, body.Velocity);
            print = Fold(print, body.AngularVelocity);
        }

        foreach (var debris in _debris)
        {
            print = Fold(print, debris.Position);
            print = Fold(print, debris.Rotation);
            print = Fold(print, debris.Velocity);
            print = Fold(print, debris.AngularVelocity);
        }

        _pairPrint = PrintBasis;
        return print;
    }

    private void PrintPair(ulong key) => _pairPrint = Fold(_pairPrint, key);

    private static ulong Fold(ulong print, ulong word) => (print ^ word) * PrintPrime;

    private static ulong Fold(ulong print, Vector3 value) =>
        Fold(Fold(Fold(print, BitConverter.SingleToUInt32Bits(value.X)), BitConverter.SingleToUInt32Bits(value.Y)), BitConverter.SingleToUInt32Bits(value.Z));

    private static ulong Fold(ulong print, Quaternion value) =>
        Fold(Fold(print, new Vector3(value.X, value.Y, value.Z)), BitConverter.SingleToUInt32Bits(value.W));
}
