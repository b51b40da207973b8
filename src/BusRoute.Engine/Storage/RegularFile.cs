namespace BusRoute.Engine.Storage;

/// <summary>
/// Reads the files the game is handed (its saves, an input script) only when they are regular files of a
/// sane size: a pipe blocks a read until something writes into it, and a device such as /dev/zero never ends.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// What the path names, following links. Where the system cannot tell (not Linux), a pipe or a device
    /// counts as a file and only the size bound of <see cref="ReadAll"/> guards the read.
    /// </summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (FileStatus.Available && FileStatus.Of(path) is { } status)
        {
            return status.Kind;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>What a path of the kind is, as a line names it: "a pipe", "a device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a pipe",
        FileKind.CharacterDevice => "a device",
        FileKind.BlockDevice => "a disk device",
        FileKind.Socket => "a socket",
        FileKind.Other => "a special file",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The whole file, read only when <see cref="KindOf"/> calls it a regular file: a pipe, a device or a folder is never opened.</summary>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="IOException">The path names no regular file, or it cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        if (KindOf(path) is not (FileKind.Regular or FileKind.Missing) and var kind)
        {
            throw new IOException($"it is {Describe(kind)}, not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var contents = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (contents.Length + read > maxBytes)
            {
                throw new FileTooLargeException(maxBytes);
            }

            contents.Write(chunk, 0, read);
        }

        return contents.ToArray();
    }
}

/// <summary>A file larger than any the game writes or reads, so not one of its own.</summary>
public sealed class FileTooLargeException(int maxBytes)
    : IOException($"it holds more than {maxBytes / 1024} KiB, far more than it should");
