using BenchmarkDotNet.Attributes;
using Upmerge.Desktop.Rendering;
using Upmerge.Desktop.Tests.Rendering;

namespace Upmerge.Bench;

/// <summary>
/// Drawing one panel into its pixels, the game's own rasteriser against the Skia drawing it replaced: a pill
/// button, a small rounded button, a bar, a large round glow (the tutorial's, a new one as it pulses) and a tall panel.
/// Run in the bench's own process: the program's Release build is compiled for one runtime, which a generated
/// benchmark project referencing it cannot restore.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class PanelBenchmarks
{
    private const uint Top = 0xF2C14EFFu;
    private const uint Bottom = 0xD9822BFFu;

    private readonly PanelRasterizer _rasterizer = new();

    [Benchmark(Baseline = true)]
    [Arguments(20, 10)]
    [Arguments(37, 12)]
    [Arguments(120, 24)]
    [Arguments(300, 150)]
    [Arguments(900, 30)]
    public byte[] Skia(int height, int radius) => SkiaPanel.Draw((2 * radius) + 3, height, radius, Top, Bottom);

    [Benchmark]
    [Arguments(20, 10)]
    [Arguments(37, 12)]
    [Arguments(120, 24)]
    [Arguments(300, 150)]
    [Arguments(900, 30)]
    public byte[] Managed(int height, int radius) => _rasterizer.Draw((2 * radius) + 3, height, radius, Top, Bottom);
}
