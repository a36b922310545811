using System.Globalization;
using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

/// <summary>The command line's save tools: export, import and the list of timed backups. Each returns the exit code.</summary>
public static class SaveCommands
{
    /// <summary>Writes the export text of the data folder's save to the file.</summary>
    public static int Export(SaveTransfer transfer, string file, DateTime localNow, TextWriter output, TextWriter error)
    {
        try
        {
            string text = transfer.ExportText(localNow);
            Engine.Platform.AtomicFile.WriteAllText(file, text + "\n");
            output.WriteLine("Exported the save to " + file);
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine("The save could not be exported: " + e.Message);
            return 1;
        }
    }

    /// <summary>Installs the file's export text as the save; on any failure the save is left as it was.</summary>
    public static int Import(SaveTransfer transfer, string file, DateTime localNow, TextWriter output, TextWriter error)
    {
        try
        {
            transfer.Install(Engine.Platform.RegularFile.ReadAllText(file, SaveFileStore.MaxSaveBytes), localNow);
            output.WriteLine("Imported the save from " + file);
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine("The save was not imported: " + e.Message);
            return 1;
        }
    }

    /// <summary>One line per timed backup, newest first: its date and time, level and coins.</summary>
    public static int ListBackups(SaveTransfer transfer, DateTime localNow, TextWriter output)
    {
        IReadOnlyList<SaveBackup> backups = transfer.Backups.List();
        if (backups.Count == 0)
        {
            output.WriteLine("No backups.");
        }
        foreach (SaveBackup backup in backups)
        {
            output.WriteLine(Line(transfer, backup, localNow));
        }
        return 0;
    }

    private static string Line(SaveTransfer transfer, SaveBackup backup, DateTime localNow)
    {
        string when = backup.Taken.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        try
        {
            StoredData record = transfer.Check(Engine.Platform.RegularFile.ReadAllText(backup.Path, SaveFileStore.MaxSaveBytes), localNow);
            return string.Format(CultureInfo.InvariantCulture, "{0}  level {1}  coins {2}  {3}", when, record.GameManagerDatas.XPLevel,
                TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(record.GameManagerDatas.TotalMoneyAmount), Path.GetFileName(backup.Path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return when + "  damaged: " + e.Message + "  " + Path.GetFileName(backup.Path);
        }
    }
}
