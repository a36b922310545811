/*
 * Checks that writing a file as a whole leaves the new contents, an optional backup and nothing
 * else behind. The tests write through AtomicFile into a temporary folder of their own and then
 * list that folder, so a leftover temporary file shows up as an extra entry.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_first_write_creates_the_folders_and_the_file_and_leaves_no_temporary_file()
    {
        string path = Path.Combine(_folder.Path, "deep", "er", "save.json");

        AtomicFile.WriteAllText(path, "first", backupPath: path + ".bak");

        Assert.Equal("first", File.ReadAllText(path));
        // Nothing was replaced, so there is nothing to back up even though a backup path was
        // given.
        Assert.False(File.Exists(path + ".bak"));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_replace_keeps_the_replaced_file_as_the_backup_when_asked()
    {
        string path = _folder.File("save.json");
        string backup = _folder.File("save.json.bak");
        AtomicFile.WriteAllText(path, "one");

        AtomicFile.WriteAllText(path, "two", backup);
        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal("one", File.ReadAllText(backup));

        // The backup from the previous replace already exists here and must be overwritten: it
        // holds one version back, so "one" is gone.
        AtomicFile.WriteAllText(path, "three", backup);
        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(backup));
        // The system promises no order for listed files, hence the sort.
        Assert.Equal([path, backup], Directory.GetFiles(_folder.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_replace_without_a_backup_leaves_only_the_new_file()
    {
        string path = _folder.File("save.json");
        // Longer than its replacement, so that remains of the old text would show after the new
        // one.
        AtomicFile.WriteAllText(path, "a much longer first version of the file");

        AtomicFile.WriteAllBytes(path, "short"u8);

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_write_that_fails_reports_it_and_leaves_no_temporary_file()
    {
        string path = _folder.File("taken");
        // A folder in the target's place makes the write fail; it must survive, and the file
        // listing would reveal a temporary file left beside it.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "text"));

        Assert.Empty(Directory.GetFiles(_folder.Path));
        Assert.True(Directory.Exists(path));
    }
}
