/*
 * Checks the two ways the manager packs its log: a zip file in the data folder and a base64 string
 * of zlib data. Both are compared with the bytes of the log file itself. A line logged just before
 * the call must be included, so packing has to bring the file up to date first.
 */
using System.IO.Compression;
using HRX.Log.Requests;
using Upmerge.Engine.Platform;

namespace HRX.Log.Tests;

public sealed class LogPackingTests
{
    [Theory]
    [InlineData("Report")]
    [InlineData("Rapport été")]
    public void A_zip_holds_one_root_entry_and_replaces_an_older_zip(string name)
    {
        using var scene = new ManagerScene();
        scene.Host.Step();
        string zipPath = Path.Combine(scene.Folder, name + ".zip");
        // An older zip with two entries is put in the way. If packing added to it, the single
        // entry expected below would not hold.
        using (ZipArchive older = ZipFile.Open(zipPath, ZipArchiveMode.Create))
        {
            older.CreateEntry("older.txt");
            older.CreateEntry("folder/other.txt");
        }
        PlatformLog.Log("packed line");

        var request = new ZipLogsToFileRequest { logFileName = name };
        var response = scene.Manager.ZipLogs(request);

        Assert.Same(request, response.request);
        Assert.Equal(Path.GetFullPath(zipPath), Path.GetFullPath(response.logFilePath));
        using ZipArchive archive = ZipFile.OpenRead(zipPath);
        ZipArchiveEntry entry = Assert.Single(archive.Entries);
        Assert.Equal(name + ".txt", entry.FullName);
        using var content = new MemoryStream();
        using (Stream packed = entry.Open())
        {
            packed.CopyTo(content);
        }
        Assert.Equal(File.ReadAllBytes(scene.LogFile), content.ToArray());
        Assert.Contains("packed line", File.ReadAllLines(Path.Combine(scene.Folder, name + ".txt")));
        // No temporary file may stay beside the finished zip.
        Assert.False(File.Exists(zipPath + ".tmp"));
    }

    [Fact]
    public void Packing_under_the_log_files_own_name_packs_the_log_file()
    {
        using var scene = new ManagerScene();
        scene.Host.Step();
        PlatformLog.Log("line");

        // For the name "Log" the text copy's path, Log.txt, is the log file itself, so source and
        // copy coincide and the log must survive this.
        var response = scene.Manager.ZipLogs(new ZipLogsToFileRequest { logFileName = "Log" });

        using ZipArchive archive = ZipFile.OpenRead(response.logFilePath);
        Assert.Equal("Log.txt", Assert.Single(archive.Entries).FullName);
        Assert.Contains("line", scene.FileLines);
    }

    /// <summary>
    /// The backslash form is refused too, although some systems allow that character in a file
    /// name.
    /// </summary>
    [Theory]
    [InlineData("../Escaped")]
    [InlineData("sub/Report")]
    [InlineData("sub\\Report")]
    [InlineData("..")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        using var scene = new ManagerScene();
        scene.Host.Step();
        // The folder above the data folder is where "../Escaped" would end up.
        string parent = Path.GetDirectoryName(scene.Folder)!;

        Assert.Throws<ArgumentException>(() => scene.Manager.ZipLogs(new ZipLogsToFileRequest { logFileName = name }));

        // Nothing was packed or copied, neither in the data folder, below it, nor beside it.
        Assert.Empty(Directory.GetFiles(parent, "Escaped.*"));
        Assert.Empty(Directory.GetFiles(scene.Folder, "*.zip", SearchOption.AllDirectories));
        Assert.False(Directory.Exists(Path.Combine(scene.Folder, "sub")));
    }

    [Fact]
    public void The_base64_form_is_zlib_of_the_log_files_bytes()
    {
        using var scene = new ManagerScene();
        scene.Host.Step();
        // Characters of several bytes show that the file's UTF-8 bytes are packed unchanged.
        PlatformLog.Log("Größe ✓ + / = \"quoted\"");

        var request = new ZipLogsToBase64StringRequest();
        var response = scene.Manager.ZipLogs(request);

        Assert.Same(request, response.request);
        Assert.Equal(File.ReadAllBytes(scene.LogFile), Zlib.DecodeBase64(response.base64ZippedLogFile));
    }
}
