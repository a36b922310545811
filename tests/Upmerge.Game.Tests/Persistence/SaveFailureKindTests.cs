using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>A real disk-full failure of the system is told as a full disk.</summary>
public sealed class SaveFailureKindTests
{
    [Fact]
    public void Writing_to_a_full_device_is_a_disk_full()
    {
        if (!File.Exists("/dev/full"))
        {
            // Only Linux offers a device that is always full.
            return;
        }
        IOException e = Assert.ThrowsAny<IOException>(() =>
        {
            using var stream = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            stream.Write(new byte[4096]);
            stream.Flush(flushToDisk: true);
        });

        Assert.Equal(SaveFailureKind.DiskFull, SaveFailure.KindOf(e));
    }
}
