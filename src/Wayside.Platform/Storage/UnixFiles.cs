using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Wayside.Platform.Storage;

/// <summary>
/// The few file calls .NET does not offer: opening without blocking (a FIFO would hang a plain open), opening
/// a file only if it is the one that was looked at, and asking what kind of entry a path or an open file is.
/// Linux only; elsewhere <see cref="Available"/> is false and callers use the managed calls.
/// </summary>
internal static class UnixFiles
{
    // Linux's values, the same on x64 and arm64.
    private const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, Exclusive = 0x80, Append = 0x400;
    private const int NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int CurrentFolder = -100, NoFollow = 0x100, EmptyPath = 0x1000;
    private const uint WantTypeInodeSize = 0x1 | 0x100 | 0x200;
    private const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000, LinkType = 0xA000;
    // rw-r--r--, what a new log gets before the umask.
    private const int ReadableByAll = 0x1A4;
    private const int NoSuchEntry = 2, PermissionDenied = 13, NotPermitted = 1;
    // The kernel's statx record has one layout on every architecture, unlike stat's.
    private const int StatxSize = 256;

    public static bool Available => OperatingSystem.IsLinux();

    public enum Kind { Missing, Regular, Folder, Link, Other }

    public readonly record struct Entry(Kind Kind, long Size, ulong Device, ulong Inode);

    /// <summary>What <paramref name="path"/> itself is, not following a final link.</summary>
    public static Entry Look(string path)
    {
        var buffer = new byte[StatxSize];
        if (statx(CurrentFolder, path, NoFollow, WantTypeInodeSize, buffer) == 0) return Decode(buffer);
        int errno = Marshal.GetLastPInvokeError();
        if (errno == NoSuchEntry) return new Entry(Kind.Missing, 0, 0, 0);
        throw ErrorFor(errno, path);
    }

    /// <summary>What the open file behind <paramref name="handle"/> is.</summary>
    public static Entry Look(SafeFileHandle handle)
    {
        var buffer = new byte[StatxSize];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (statx((int)handle.DangerousGetHandle(), "", EmptyPath, WantTypeInodeSize, buffer) == 0)
                return Decode(buffer);
            throw ErrorFor(Marshal.GetLastPInvokeError(), "an open file");
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Opens for reading without waiting for a writer, so a FIFO answers at once instead of hanging.</summary>
    public static SafeFileHandle OpenForReading(string path) => Open(path, ReadOnly | NonBlocking | CloseOnExec);

    /// <summary>
    /// Opens a plain file for appending, never through a link: an existing file must be the regular file that
    /// <see cref="Look(string)"/> saw (a link swapped in between is refused), and a missing one is created only
    /// if nothing appears under its name meanwhile. Null when the name holds anything else.
    /// </summary>
    public static SafeFileHandle? OpenForAppendingNoLinks(string path)
    {
        var before = Look(path);
        SafeFileHandle handle;
        switch (before.Kind)
        {
            case Kind.Missing:
                try
                {
                    handle = Open(path, WriteOnly | Create | Exclusive | Append | NonBlocking | CloseOnExec);
                }
                catch (IOException)
                {
                    return null; // something took the name after the look
                }
                return handle;
            case Kind.Regular:
                handle = Open(path, WriteOnly | Append | NonBlocking | CloseOnExec);
                var opened = Look(handle);
                if (opened.Kind == Kind.Regular && opened.Device == before.Device && opened.Inode == before.Inode)
                    return handle;
                handle.Dispose();
                return null;
            default:
                return null;
        }
    }

    private static SafeFileHandle Open(string path, int flags)
    {
        int fd = open(path, flags, ReadableByAll);
        if (fd < 0) throw ErrorFor(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static Entry Decode(byte[] b)
    {
        int mode = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(28));
        var kind = (mode & TypeMask) switch
        {
            RegularType => Kind.Regular,
            FolderType => Kind.Folder,
            LinkType => Kind.Link,
            _ => Kind.Other,
        };
        ulong inode = BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(32));
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(40));
        ulong device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(136)) << 32)
                       | BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(140));
        return new Entry(kind, size, device, inode);
    }

    private static Exception ErrorFor(int errno, string path)
    {
        string reason = Marshal.GetPInvokeErrorMessage(errno);
        return errno switch
        {
            NoSuchEntry => new FileNotFoundException($"{path}: {reason}", path),
            PermissionDenied or NotPermitted => new UnauthorizedAccessException($"{path}: {reason}"),
            _ => new IOException($"{path}: {reason}", errno),
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask,
        [Out] byte[] buffer);
}
