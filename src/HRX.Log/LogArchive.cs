using System.IO.Compression;
using System.Text;
using Upmerge.Engine.Platform;

namespace HRX.Log;

/// <summary>Packs the log file: as zlib text for the log service, or as a ZIP file for the player.</summary>
internal static class LogArchive
{
    public static string ZlibBase64(string path)
    {
        byte[] text = File.ReadAllBytes(path);
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(text);
        }
        return Convert.ToBase64String(compressed.GetBuffer(), 0, (int)compressed.Length);
    }

    /// <summary>
    /// Copies the log to the copy path and packs the copy as the ZIP's only entry, at its root. An
    /// older ZIP is deleted first; the new one appears whole or not at all.
    /// </summary>
    public static void ZipCopy(string logPath, string copyPath, string zipPath, string entryName)
    {
        if (File.Exists(zipPath))
        {
            File.Delete(zipPath);
        }
        // Packing under the log file's own name packs the log file itself.
        if (!string.Equals(Path.GetFullPath(copyPath), Path.GetFullPath(logPath), StringComparison.Ordinal))
        {
            File.Copy(logPath, copyPath, overwrite: true);
        }
        string partPath = zipPath + AtomicFile.TempSuffix;
        try
        {
            using (ZipArchive archive = ZipFile.Open(partPath, ZipArchiveMode.Create, Encoding.UTF8))
            {
                archive.CreateEntryFromFile(copyPath, entryName, CompressionLevel.Optimal);
            }
            File.Move(partPath, zipPath, overwrite: true);
        }
        finally
        {
            File.Delete(partPath);
        }
    }

    /// <summary>A name that stays a file of the data folder: no folders in it, not "." or "..".</summary>
    public static string CheckedFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)
            || name is "." or ".."
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/', StringComparison.Ordinal)
            || name.Contains('\\', StringComparison.Ordinal))
        {
            throw new ArgumentException("The log file name must be a plain file name", nameof(name));
        }
        return name;
    }
}
