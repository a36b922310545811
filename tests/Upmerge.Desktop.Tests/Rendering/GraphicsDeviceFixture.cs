using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>A graphics device of a small hidden game window on the display the tests run on (under Xvfb), made once for the tests that draw (<see cref="GraphicsDeviceCollection"/>).</summary>
public sealed class GraphicsDeviceFixture : IDisposable
{
    private readonly Microsoft.Xna.Framework.Game _game = new();

    public GraphicsDeviceFixture()
    {
        _ = new GraphicsDeviceManager(_game) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        _game.RunOneFrame();
    }

    public GraphicsDevice Device => _game.GraphicsDevice;

    public void Dispose() => _game.Dispose();
}
