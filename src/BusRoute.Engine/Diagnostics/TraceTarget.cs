using BusRoute.Engine.Storage;

namespace BusRoute.Engine.Diagnostics;

/// <summary>
/// Where a trace may go: a regular file (made when missing), or a terminal or a device such as /dev/null.
/// Never a pipe: with nothing reading it, opening it would hold the game before its first frame for ever, and
/// a look whether something reads it would itself end the reader's input. Never a disk, which it would write over.
/// </summary>
public static class TraceTarget
{
    /// <summary>Why the trace cannot go to the path, as the end of a line; null when it can.</summary>
    public static string? Problem(string path)
    {
        var kind = RegularFile.KindOf(path);
        return kind switch
        {
            FileKind.Pipe or FileKind.BlockDevice or FileKind.Socket or FileKind.Other => $"is {RegularFile.Describe(kind)}, not a file",
            _ => null,
        };
    }
}
