/*
 * Checks how RegularFile tells kinds of path apart, what it refuses to read and where its size
 * bound lies. Each test names its case in words, and Make turns those words into a real path,
 * creating the entry in a temporary folder of the test's own where one is needed. Dispose deletes
 * that folder with all it holds, so tests share nothing on disk.
 */
using BusRoute.Engine.Storage;

namespace BusRoute.Engine.Tests;

public sealed class RegularFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("busroute-files-");

    public void Dispose() => _dir.Delete(recursive: true);

    [LinuxTheory]
    [InlineData("a file", FileKind.Regular)]
    [InlineData("nothing", FileKind.Missing)]
    [InlineData("a link to nothing", FileKind.Missing)]
    [InlineData("a folder", FileKind.Directory)]
    [InlineData("a pipe", FileKind.Pipe)]
    [InlineData("a link to /dev/zero", FileKind.CharacterDevice)]
    [InlineData("/dev/full", FileKind.CharacterDevice)]
    public void Kinds_are_told_apart_through_links(string what, FileKind kind) =>
        Assert.Equal(kind, RegularFile.KindOf(Make(what)));

    [LinuxTheory]
    [InlineData("a pipe", "it is a pipe, not a regular file")]
    [InlineData("a link to /dev/zero", "it is a device, not a regular file")]
    [InlineData("a folder", "it is a folder, not a regular file")]
    public void Only_regular_files_are_opened_for_reading(string what, string message) =>
        Assert.Equal(message, Assert.Throws<IOException>(() => RegularFile.ReadAll(Make(what), 1024)).Message);

    [Fact]
    public void A_file_over_the_bound_is_refused_and_one_at_it_is_read()
    {
        var path = Make("a file");
        // Replaces the two bytes from Make with 2048, so a bound of 2047 is one too small and 2048
        // fits exactly: the bound is inclusive.
        File.WriteAllBytes(path, new byte[2048]);

        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAll(path, 2047));
        Assert.Equal(2048, RegularFile.ReadAll(path, 2048).Length);
    }

    private string Make(string what)
    {
        if (what.StartsWith('/'))
        {
            return what;
        }

        // The inner slashes must go too, or the name would point into folders that do not exist:
        // "a link to /dev/zero" becomes "a-link-to--dev-zero".
        var path = Path.Combine(_dir.FullName, what.Replace(' ', '-').Replace('/', '-'));
        // "nothing" matches no case on purpose, so its path comes back with no entry behind it.
        switch (what)
        {
            case "a file":
                File.WriteAllText(path, "{}");
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(path, Path.Combine(_dir.FullName, "gone"));
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        return path;
    }
}
