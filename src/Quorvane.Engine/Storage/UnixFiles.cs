using System.Runtime.InteropServices;

namespace Quorvane.Engine.Storage;

/// <summary>
/// What the standard library does not tell on Unix: the kind of a file (a device or a pipe looks like a file to it),
/// and a lock on a folder itself, which no deletion of a file inside it can undo.
/// </summary>
internal static class UnixFiles
{
    private const string CLibrary = "libc";

    /// <summary>On Linux the C library is asked for by its versioned name: the bare one exists only with a compiler's files.</summary>
    private const string LinuxCLibrary = "libc.so.6";

    private const int CurrentFolder = -100;
    private const uint WantTypeAndMode = 0x1 | 0x2;
    private const int StatusSize = 256;
    private const int ModeOffset = 28;
    private const int KindMask = 0xF000;
    private const int RegularKind = 0x8000;
    private const int SetDescriptorFlags = 2;
    private const int CloseOnExec = 1;
    private const int LockExclusive = 2;
    private const int LockWithoutWaiting = 4;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    static UnixFiles() => NativeLibrary.SetDllImportResolver(typeof(UnixFiles).Assembly, (name, _, _) =>
        name == CLibrary && OperatingSystem.IsLinux() && NativeLibrary.TryLoad(LinuxCLibrary, out var handle) ? handle : IntPtr.Zero);

    /// <summary>Whether <paramref name="path"/>, its links followed, is a plain file; null where that cannot be asked.</summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var status = new byte[StatusSize];
        try
        {
            if (statx(CurrentFolder, path, 0, WantTypeAndMode, status) != 0)
            {
                return null;
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return (BitConverter.ToUInt16(status, ModeOffset) & KindMask) == RegularKind;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> itself. Null where the platform or the folder has none to give;
    /// throws <see cref="DataFolderInUseException"/> when another process holds it.
    /// </summary>
    public static FolderLock? LockFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }

        int descriptor;
        try
        {
            descriptor = open(folder, 0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (descriptor < 0)
        {
            return null;
        }

        // A program the game starts must not carry the lock away with it.
        _ = fcntl(descriptor, SetDescriptorFlags, CloseOnExec);
        if (flock(descriptor, LockExclusive | LockWithoutWaiting) == 0)
        {
            return new FolderLock(descriptor);
        }

        var reason = Marshal.GetLastPInvokeError();
        _ = close(descriptor);
        return reason is WouldBlockLinux or WouldBlockBsd ? throw new DataFolderInUseException(folder) : null;
    }

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, byte[] status);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int fcntl(int descriptor, int command, int argument);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int flock(int descriptor, int operation);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int close(int descriptor);

    /// <summary>The held lock of a folder; it ends when disposed, or with the process however it ends.</summary>
    internal sealed class FolderLock(int descriptor) : IDisposable
    {
        private int _descriptor = descriptor;

        public void Dispose()
        {
            if (_descriptor >= 0)
            {
                _ = close(_descriptor);
                _descriptor = -1;
            }
        }
    }
}
