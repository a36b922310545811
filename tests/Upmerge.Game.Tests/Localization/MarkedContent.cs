using System.Text.Json;
using Upmerge.Game.Tests.Core;

namespace Upmerge.Game.Tests.Localization;

/// <summary>
/// A copy of the game's content folder with one more language, "Marked", whose text of every English
/// term is the English text between <see cref="Open"/> and <see cref="Close"/>: a text on screen that
/// does not start with the mark was not looked up through its term.
/// </summary>
internal sealed class MarkedContent : IDisposable
{
    public const string Language = "Marked";

    public const char Open = '⟦';

    public const char Close = '⟧';

    public MarkedContent()
    {
        Folder = Path.Combine(Path.GetTempPath(), "upmerge-marked-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.GetFiles(CoreTestFiles.OutputContent, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Folder, Path.GetRelativePath(CoreTestFiles.OutputContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        English = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(Path.Combine(Folder, "translations", "English.json")))!;
        var marked = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, string> term in English)
        {
            marked[term.Key] = Open + term.Value + Close;
        }
        File.WriteAllText(Path.Combine(Folder, "translations", Language + ".json"), JsonSerializer.Serialize(marked));
    }

    public string Folder { get; }

    /// <summary>The English table the marked one was made from.</summary>
    public IReadOnlyDictionary<string, string> English { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
