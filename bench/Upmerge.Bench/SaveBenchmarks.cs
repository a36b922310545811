using BenchmarkDotNet.Attributes;
using Upmerge.Game.Persistence;

namespace Upmerge.Bench;

/// <summary>The save's text form and cipher for a new record: what every pause, quit and minute of play costs.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Local);
    private StoredData _record = null!;
    private string _text = null!;
    private string _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        _record = new StoredData(Now);
        _text = SaveJson.Write(_record);
        _file = SaveCipher.Encrypt(_text, SaveSettings.DefaultEncryptHash);
    }

    [Benchmark]
    public string WriteText() => SaveJson.Write(_record);

    [Benchmark]
    public string Encrypt() => SaveCipher.Encrypt(_text, SaveSettings.DefaultEncryptHash);

    [Benchmark]
    public StoredData DecryptAndRead() => SaveJson.Read(SaveCipher.Decrypt(_file, SaveSettings.DefaultEncryptHash), Now);
}
