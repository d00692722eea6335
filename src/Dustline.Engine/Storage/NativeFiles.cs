using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Dustline.Engine.Storage;

/// <summary>
/// The few system calls that let the store look at and open the names beside the save without following a link
/// someone planted there and without blocking on a FIFO or a device, which .NET's own file API cannot promise.
/// Linux only (<see cref="Available"/>); elsewhere the callers use .NET's files as they are.
/// </summary>
internal static partial class NativeFiles
{
    private const int AtCurrentFolder = -100;    // AT_FDCWD
    private const int AtSymlinkNoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
    private const int AtEmptyPath = 0x1000;      // AT_EMPTY_PATH
    private const uint StatxType = 1;            // STATX_TYPE

    private const int ReadOnly = 0, WriteOnly = 1, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;

    // The one flag whose value differs between Linux's architectures.
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    private const int LockExclusive = 2, LockNonBlocking = 4;

    private const int EPERM = 1, ENOENT = 2, EACCES = 13, ENOTDIR = 20, ELOOP = 40, EWOULDBLOCK = 11;

    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>What has the name; with <paramref name="followLinks"/> what a link leads to (missing when it leads nowhere).</summary>
    public static EntryKind KindOf(string path, bool followLinks) =>
        Statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, out var info) == 0 ? Kind(info.Mode)
        : Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? EntryKind.Missing
        : throw Failure(path, Marshal.GetLastPInvokeError());

    /// <summary>
    /// Opens a regular file, never waiting: the name itself must be the file unless <paramref name="followLinks"/>,
    /// and anything else there (a FIFO, a socket, a device, a folder) is refused before it is opened, and again once
    /// it is open, in case it was swapped in between.
    /// </summary>
    /// <exception cref="IOException">It is not a regular file (the message says what it is), or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">We may not open it.</exception>
    public static SafeFileHandle OpenRegularFile(string path, bool write, bool create, bool followLinks)
    {
        EntryKind before = KindOf(path, followLinks);
        if (before is not (EntryKind.File or EntryKind.Missing))
        {
            throw NotAFile(path, before);
        }

        int flags = (write ? WriteOnly : ReadOnly) | (create ? Create : 0) | (followLinks ? 0 : NoFollow) | NonBlocking | CloseOnExec;
        var handle = new SafeFileHandle(Open(path, flags, 0x1B6 /* 0666, less the umask, as .NET creates files */), ownsHandle: true);
        if (handle.IsInvalid)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw error == ELOOP && !followLinks ? NotAFile(path, EntryKind.Link) : Failure(path, error);
        }

        EntryKind opened = Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, out var info) == 0 ? Kind(info.Mode) : EntryKind.Other;
        if (opened != EntryKind.File)
        {
            handle.Dispose();
            throw NotAFile(path, opened);
        }

        return handle;
    }

    /// <summary>Takes the file's advisory lock (flock) without waiting; false while another open file holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, string path)
    {
        if (Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
        {
            return true;
        }

        int error = Marshal.GetLastPInvokeError();
        if (error != EWOULDBLOCK)
        {
            throw Failure(path, error);
        }

        return false;
    }

    /// <summary>"a FIFO", "a link", ...: what stands at a name where a file should be, for warnings.</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Folder => "a folder",
        EntryKind.Link => "a link",
        EntryKind.Fifo => "a FIFO",
        EntryKind.Socket => "a socket",
        EntryKind.Device => "a device",
        EntryKind.File => "a file",
        EntryKind.Missing => "nothing",
        _ => "not a regular file",
    };

    private static NotARegularFileException NotAFile(string path, EntryKind kind) => new(path, Describe(kind));

    private static Exception Failure(string path, int error)
    {
        string message = $"'{path}': {Marshal.GetPInvokeErrorMessage(error)}";
        return error switch
        {
            EACCES or EPERM => new UnauthorizedAccessException(message),
            ENOENT => new FileNotFoundException(message, path),
            ENOTDIR => new DirectoryNotFoundException(message),
            _ => new IOException(message, error), // the errno, as .NET's own IOExceptions carry it
        };
    }

    private static EntryKind Kind(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => EntryKind.File,
        0x4000 => EntryKind.Folder,
        0xA000 => EntryKind.Link,
        0x1000 => EntryKind.Fifo,
        0xC000 => EntryKind.Socket,
        0x2000 or 0x6000 => EntryKind.Device,
        _ => EntryKind.Other,
    };

    /// <summary>The start of struct statx; its layout is the same on every architecture.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxInfo
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, out StatxInfo info);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string path, int flags, int mode); // returns an int; nint keeps -1 as the invalid handle

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
