using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quorvane.Engine.Storage;

/// <summary>
/// What the standard library does not do on Unix: open a file without waiting and ask the open handle what it is (a
/// device or a pipe looks like a file to the library, and opening a pipe waits for a writer), and lock a folder
/// itself, which no deletion of a file inside it can undo. Linux and macOS differ in their constants, their status
/// records and in how a variable argument is passed; each is told apart here.
/// </summary>
internal static class UnixFiles
{
    /// <summary>The kind of a plain file, as <see cref="KindOf(string)"/> names it.</summary>
    public const string PlainKind = "a plain file";

    public const string FolderKind = "a folder";

    private const string CLibrary = "libc";

    /// <summary>On Linux the C library is asked for by its versioned name: the bare one exists only with a compiler's files.</summary>
    private const string LinuxCLibrary = "libc.so.6";

    private const int CurrentFolder = -100;
    private const int LinuxEmptyPath = 0x1000;
    private const uint LinuxWantType = 0x1;
    private const uint LinuxWantInode = 0x100;
    private const int LinuxModeOffset = 28;
    private const int LinuxInodeOffset = 32;
    private const int LinuxDeviceMajorOffset = 136;
    private const int LinuxDeviceMinorOffset = 140;
    private const int MacModeOffset = 4;
    private const int MacDeviceOffset = 0;
    private const int MacInodeOffset = 8;
    private const int StatusSize = 256;

    private const int KindMask = 0xF000;
    private const int PipeMode = 0x1000;
    private const int CharacterDeviceMode = 0x2000;
    private const int FolderMode = 0x4000;
    private const int BlockDeviceMode = 0x6000;
    private const int RegularMode = 0x8000;
    private const int SocketMode = 0xC000;

    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int ReadWrite = 2;
    private const int GetStatusFlags = 3;
    private const int SetStatusFlags = 4;
    private const int LockExclusive = 2;
    private const int LockWithoutWaiting = 4;

    private const int NoSuchFile = 2;
    private const int NoSuchDeviceOrAddress = 6;
    private const int Interrupted = 4;
    private const int PermissionDenied = 13;
    private const int NotPermitted = 1;
    private const int NotAFolder = 20;
    private const int IsAFolder = 21;

    private static readonly bool IsLinux = OperatingSystem.IsLinux();
    private static readonly bool IsMac = OperatingSystem.IsMacOS();

    /// <summary>Apple's arm64 passes a variable argument on the stack, where a fixed one of the same place goes in a register.</summary>
    private static readonly bool PassesVariadicOnStack = IsMac && RuntimeInformation.ProcessArchitecture == Architecture.Arm64;

    private static readonly int NonBlocking = IsMac ? 0x4 : 0x800;
    private static readonly int CloseOnExec = IsMac ? 0x1000000 : 0x80000;
    private static readonly int WouldBlock = IsMac ? 35 : 11;

    private static readonly object ResolverGate = new();
    private static bool _isResolverSet;

    /// <summary>Whether files are opened here; elsewhere the standard library opens them, as on Windows, where no pipe stands in a folder.</summary>
    public static bool CanOpenWithoutWaiting { get; } = (IsLinux || IsMac) && CanCallLibrary();

    /// <summary>What stands at <paramref name="path"/>, its links followed; null when nothing does or it cannot be asked.</summary>
    public static string? KindOf(string path)
    {
        Span<byte> status = stackalloc byte[StatusSize];
        return TryStatus(path, status) ? KindOfStatus(status) : null;
    }

    /// <summary>What the open <paramref name="handle"/> is; null where that cannot be asked.</summary>
    public static string? KindOf(SafeFileHandle handle)
    {
        Span<byte> status = stackalloc byte[StatusSize];
        return TryStatus(handle, status) ? KindOfStatus(status) : null;
    }

    /// <summary>Which file stands at <paramref name="path"/>, its links followed: its device and its number there; null when none does.</summary>
    public static (ulong Device, ulong Inode)? IdentityOf(string path)
    {
        Span<byte> status = stackalloc byte[StatusSize];
        return TryStatus(path, status) ? IdentityOfStatus(status) : null;
    }

    /// <summary>Which file <paramref name="handle"/> is open on, however it has been renamed since.</summary>
    public static (ulong Device, ulong Inode)? IdentityOf(SafeFileHandle handle)
    {
        Span<byte> status = stackalloc byte[StatusSize];
        return TryStatus(handle, status) ? IdentityOfStatus(status) : null;
    }

    private static bool TryStatus(string path, Span<byte> status)
    {
        if (!CanOpenWithoutWaiting)
        {
            return false;
        }

        ref var record = ref MemoryMarshal.GetReference(status);
        return (IsLinux ? statx(CurrentFolder, path, 0, LinuxWantType | LinuxWantInode, ref record)
            : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? stat(path, ref record) : stat64(path, ref record)) == 0;
    }

    private static bool TryStatus(SafeFileHandle handle, Span<byte> status)
    {
        ref var record = ref MemoryMarshal.GetReference(status);
        return (IsLinux ? statx(handle, "", LinuxEmptyPath, LinuxWantType | LinuxWantInode, ref record)
            : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? fstat(handle, ref record) : fstat64(handle, ref record)) == 0;
    }

    private static (ulong Device, ulong Inode) IdentityOfStatus(ReadOnlySpan<byte> status) => IsLinux
        ? (((ulong)BitConverter.ToUInt32(status[LinuxDeviceMajorOffset..]) << 32) | BitConverter.ToUInt32(status[LinuxDeviceMinorOffset..]), BitConverter.ToUInt64(status[LinuxInodeOffset..]))
        : (BitConverter.ToUInt32(status[MacDeviceOffset..]), BitConverter.ToUInt64(status[MacInodeOffset..]));

    /// <summary>Opens <paramref name="path"/> without waiting for whatever stands there; the handle is closed on exec.</summary>
    /// <exception cref="IOException">It cannot be opened; the error says why, as the standard library would.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened.</exception>
    public static SafeFileHandle OpenWithoutWaiting(string path, FileAccess access)
    {
        var flags = (access switch { FileAccess.Read => ReadOnly, FileAccess.Write => WriteOnly, _ => ReadWrite }) | NonBlocking | CloseOnExec;
        int descriptor;
        do
        {
            descriptor = open(path, flags);
        }
        while (descriptor < 0 && Marshal.GetLastPInvokeError() == Interrupted);

        return descriptor >= 0 ? new SafeFileHandle((IntPtr)descriptor, ownsHandle: true) : throw ErrorOf(Marshal.GetLastPInvokeError(), path);
    }

    /// <summary>Lets reads and writes of <paramref name="handle"/> wait again, as those of a plain file do.</summary>
    public static void MayBlock(SafeFileHandle handle, string path)
    {
        var flags = fcntl(handle, GetStatusFlags);
        if (flags < 0 || SetFlags(handle, flags & ~NonBlocking) < 0)
        {
            throw ErrorOf(Marshal.GetLastPInvokeError(), path);
        }
    }

    /// <summary>Takes the lock of the file alone, as opening it unshared does.</summary>
    /// <exception cref="IOException">Another process holds it.</exception>
    public static void LockAlone(SafeFileHandle handle, string path)
    {
        if (flock(handle, LockExclusive | LockWithoutWaiting) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error == WouldBlock ? new IOException($"{path} is in use by another process.") : ErrorOf(error, path);
        }
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> itself. Null where the platform or the folder has none to give;
    /// throws <see cref="DataFolderInUseException"/> when another process holds it.
    /// </summary>
    public static FolderLock? LockFolder(string folder)
    {
        if (!CanOpenWithoutWaiting)
        {
            return null;
        }

        var descriptor = open(folder, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            return null;
        }

        var handle = new SafeFileHandle((IntPtr)descriptor, ownsHandle: true);
        if (KindOf(handle) != FolderKind)
        {
            handle.Dispose();
            return null;
        }

        if (flock(handle, LockExclusive | LockWithoutWaiting) == 0)
        {
            return new FolderLock(handle);
        }

        var reason = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return reason == WouldBlock ? throw new DataFolderInUseException(folder) : null;
    }

    private static string? KindOfStatus(ReadOnlySpan<byte> status) =>
        (BitConverter.ToUInt16(status[(IsLinux ? LinuxModeOffset : MacModeOffset)..]) & KindMask) switch
        {
            RegularMode => PlainKind,
            PipeMode => "a pipe",
            CharacterDeviceMode or BlockDeviceMode => "a device",
            FolderMode => FolderKind,
            SocketMode => "a socket",
            _ => "a file of an unknown kind",
        };

    private static int SetFlags(SafeFileHandle handle, int flags) =>
        PassesVariadicOnStack ? fcntl_stacked(handle, SetStatusFlags, 0, 0, 0, 0, 0, 0, flags) : fcntl(handle, SetStatusFlags, flags);

    private static Exception ErrorOf(int error, string path)
    {
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            NotAFolder => new DirectoryNotFoundException(message),
            IsAFolder => new NotPlainFileException(path, FolderKind),
            PermissionDenied or NotPermitted => new UnauthorizedAccessException(message),

            // A pipe with no reader, or a device with nothing behind it, refuses an open that does not wait.
            NoSuchDeviceOrAddress => new NotPlainFileException(path, "a pipe or a device"),
            _ => new IOException(message, error),
        };
    }

    /// <summary>Points the C library's name at its versioned file on Linux, once for the assembly, whoever asks first.</summary>
    private static bool CanCallLibrary()
    {
        lock (ResolverGate)
        {
            if (IsLinux && !_isResolverSet)
            {
                try
                {
                    NativeLibrary.SetDllImportResolver(typeof(UnixFiles).Assembly, (name, _, _) =>
                        name == CLibrary && NativeLibrary.TryLoad(LinuxCLibrary, out var handle) ? handle : IntPtr.Zero);
                }
                catch (InvalidOperationException)
                {
                    // The assembly has a resolver already; the library is found through it, or not at all.
                }

                _isResolverSet = true;
            }
        }

        try
        {
            _ = getpid();
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(CLibrary)]
    private static extern int getpid();

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, ref byte status);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int statx(SafeFileHandle file, string path, int flags, uint mask, ref byte status);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int stat(string path, ref byte status);

    [DllImport(CLibrary, SetLastError = true, EntryPoint = "stat$INODE64")]
    private static extern int stat64(string path, ref byte status);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int fstat(SafeFileHandle file, ref byte status);

    [DllImport(CLibrary, SetLastError = true, EntryPoint = "fstat$INODE64")]
    private static extern int fstat64(SafeFileHandle file, ref byte status);

    /// <summary>The variable mode argument is left out: it is read only when a file is made, which this open never does.</summary>
    [DllImport(CLibrary, SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int fcntl(SafeFileHandle file, int command);

    /// <summary>The variable argument where every platform but Apple's arm64 passes it: as the next fixed argument would go.</summary>
    [DllImport(CLibrary, SetLastError = true)]
    private static extern int fcntl(SafeFileHandle file, int command, int argument);

    /// <summary>
    /// The variable argument where Apple's arm64 passes it: in the first stack slot, past the eight argument registers,
    /// which the six unused arguments fill.
    /// </summary>
    [DllImport(CLibrary, SetLastError = true, EntryPoint = "fcntl")]
    private static extern int fcntl_stacked(SafeFileHandle file, int command, nint unused2, nint unused3, nint unused4, nint unused5, nint unused6, nint unused7, nint argument);

    [DllImport(CLibrary, SetLastError = true)]
    private static extern int flock(SafeFileHandle file, int operation);

    /// <summary>The held lock of a folder; it ends when disposed, or with the process however it ends.</summary>
    internal sealed class FolderLock(SafeFileHandle handle) : IDisposable
    {
        /// <summary>The folder that was locked, however it has been renamed since.</summary>
        public SafeFileHandle Handle => handle;

        public void Dispose() => handle.Dispose();
    }
}
