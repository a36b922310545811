using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Upmerge.BareWindow;

/// <summary>
/// The yardstick the game's window is measured against: a MonoGame window of the game's size and
/// step (540 × 960, a fixed 30 frames a second, no vertical sync) that only clears and presents,
/// and closes after the given number of frames. Like the game's window bench, it prints the
/// processor time of the whole process per frame over the frames after the first second.
/// </summary>
internal sealed class BareWindow : Game
{
    private const int SettleFrames = 30;

    private readonly int _frames;
    private int _drawn;
    private TimeSpan _cpuAtSettle;

    public BareWindow(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 30.0);
        Window.Title = "Bare window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0x24, 0x3B, 0x55));
        base.Draw(gameTime);
        _drawn++;
        if (_drawn == SettleFrames)
        {
            _cpuAtSettle = ProcessorTime();
        }
        if (_drawn >= _frames + SettleFrames)
        {
            double perFrame = (ProcessorTime() - _cpuAtSettle).TotalMilliseconds / _frames;
            Console.WriteLine(FormattableString.Invariant($"cpu per frame: {perFrame:F2} ms"));
            Exit();
        }
    }

    private static TimeSpan ProcessorTime()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
