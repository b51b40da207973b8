using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace BusRoute.Engine.Storage;

/// <summary>What a path names.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe: opening it waits until the other end is opened too.</summary>
    Pipe,

    /// <summary>A terminal, /dev/null, /dev/zero and the like.</summary>
    CharacterDevice,

    /// <summary>A disk or a partition.</summary>
    BlockDevice,

    Socket,

    /// <summary>Anything the system may add.</summary>
    Other,
}

/// <summary>A file's kind and its identity on its file system: the same device and inode are the same file.</summary>
internal readonly partial record struct FileStatus(FileKind Kind, ulong Device, ulong Inode)
{
    // statx fills a layout that is the same on every Linux architecture.
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxIno = 0x100;
    private const int BufferSize = 256;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypePipe = 0x1000;
    private const int TypeCharacterDevice = 0x2000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeSocket = 0xC000;
    private const int NoEntry = 2;
    private const int NotADirectory = 20;

    /// <summary>False where the system cannot say (not Linux, or a C library without statx): callers fall back to what .NET tells.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>The status of what the path names, following links; Missing for nothing there, null when the system will not say.</summary>
    public static FileStatus? Of(string path) => Query(AtFdCwd, path, 0);

    /// <summary>The status of an open file, which may since have lost its name.</summary>
    public static FileStatus? Of(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Query((int)handle.DangerousGetHandle(), "", AtEmptyPath);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    private static bool Probe()
    {
        try
        {
            return Query(AtFdCwd, "/", 0) is { Kind: FileKind.Directory };
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    private static unsafe FileStatus? Query(int directory, string path, int flags)
    {
        var buffer = stackalloc byte[BufferSize];
        if (Statx(directory, path, flags, StatxType | StatxIno, buffer) != 0)
        {
            return Marshal.GetLastPInvokeError() is NoEntry or NotADirectory ? new FileStatus(FileKind.Missing, 0, 0) : null;
        }

        var bytes = new ReadOnlySpan<byte>(buffer, BufferSize);
        var mode = MemoryMarshal.Read<ushort>(bytes[ModeOffset..]) & TypeMask;
        var kind = mode switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypePipe => FileKind.Pipe,
            TypeCharacterDevice => FileKind.CharacterDevice,
            TypeBlockDevice => FileKind.BlockDevice,
            TypeSocket => FileKind.Socket,
            _ => FileKind.Other,
        };
        var device = ((ulong)MemoryMarshal.Read<uint>(bytes[DeviceMajorOffset..]) << 32) | MemoryMarshal.Read<uint>(bytes[DeviceMinorOffset..]);
        return new FileStatus(kind, device, MemoryMarshal.Read<ulong>(bytes[InodeOffset..]));
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
