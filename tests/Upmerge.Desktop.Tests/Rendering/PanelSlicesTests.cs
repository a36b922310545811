using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Ui;
using Xunit;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>
/// A panel kept as its left half and drawn with the right end mirrored, through the real quads on a
/// graphics device, against the whole panel (both ends and three middle columns, a pixel of clear space
/// around it) drawn as three plain slices.
/// </summary>
[Collection(GraphicsDeviceCollection.Name)]
public sealed class PanelSlicesTests(GraphicsDeviceFixture graphics)
{
    private const int TargetWidth = 420, TargetHeight = 360;

    /// <summary>
    /// Stretched and placed on fractions of a pixel, the two show the same pixels within 1/255: linear
    /// filtering at every slice edge reads the middle's colour on the inner side and clear space on the
    /// outer side, as before. The cases: a button, a pill zoomed in, a large glow fading out shrunk, a bar
    /// filled from the left so the right end is cut, a turned panel, a square-cornered gradient, and a panel
    /// taller than the atlas's free rows (kept in bands) shrunk.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 0xF2C14EFFu, 0xD9822BFFu, 3.37f, 2.61f, 173.4f, 20.6f, 10.3f, 1f, 0f)]
    [InlineData(17, 8, 0x4CAF50FFu, 0x2E7D32C0u, 1.5f, 7.25f, 97.2f, 42.5f, 20f, 1f, 0f)]
    [InlineData(300, 150, 0xFFE08AFFu, 0xFFE08A00u, 0.71f, 0.44f, 265.3f, 249f, 124.5f, 1f, 0f)]
    [InlineData(37, 12, 0x7E57C2FFu, 0x512DA8FFu, 2.2f, 5.8f, 120.6f, 37f, 12f, 0.93f, 0f)]
    [InlineData(37, 12, 0x7E57C2FFu, 0x512DA8FFu, 2.2f, 5.8f, 120.6f, 37f, 12f, 0.42f, 0f)]
    [InlineData(20, 10, 0xFFFFFFFFu, 0xFFFFFF20u, 60.4f, 8.3f, 150.1f, 30.2f, 15.1f, 1f, 0.35f)]
    [InlineData(64, 0, 0x202030FFu, 0x10101880u, 4.5f, 3.5f, 88.8f, 64f, 0f, 1f, 0f)]
    [InlineData(-1, 30, 0xFAFAFAFFu, 0xE0E0E0FFu, 6.3f, 1.7f, 140.2f, 0.37f, 30f, 1f, 0f)]
    public void A_half_panel_with_its_right_end_mirrored_draws_like_the_whole_panel(
        int height, int radius, uint top, uint bottom, float x, float y, float width, float shownHeight, float ends, float fill, float rotation)
    {
        GraphicsDevice device = graphics.Device;
        using var atlas = new TextureAtlas(device);
        if (height < 0)
        {
            // Taller than the rows a page has free: kept in bands; shown at a fraction of its height.
            height = TextureAtlas.TallestWhole + 200;
            shownHeight *= height;
        }
        var placement = new Placement(new Vector2(x, y), width, shownHeight, rotation, 1f);
        Image? filled = fill < 1f ? new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = fill } : null;
        XnaColor tint = XnaColor.White;

        AtlasBands half = new PanelCache(atlas).Get(new PanelKey(height, radius, top, bottom));
        Assert.Equal(radius + 3, half.Width);
        Assert.Equal(height > TextureAtlas.TallestWhole, half.Bands.Length > 1);
        var recorder = new SpriteRecorder(device);
        PanelSlices.Record(recorder, half, radius, ends, placement, tint, filled);
        var mirrored = new List<SpriteCommand>();
        for (int i = 0; i < recorder.Count; i++)
        {
            mirrored.Add(recorder[i]);
        }
        Assert.Equal(radius > 0 && width * fill > width - ends, mirrored.Exists(c => c.Mirrored));

        int wholeWidth = (2 * radius) + 3;
        byte[] pixels = new PanelRasterizer().Draw(wholeWidth, height, radius, top, bottom, wholeWidth);
        using var whole = new Texture2D(device, wholeWidth + 2, height + 2, false, SurfaceFormat.Color);
        whole.SetData(0, new XnaRectangle(1, 1, wholeWidth, height), pixels, 0, wholeWidth * height * 4);
        List<SpriteCommand> plain = ThreeSlices(whole, radius, ends, placement, tint, fill);

        byte[] expected = Render(device, plain);
        byte[] actual = Render(device, mirrored);
        Assert.True(expected.Count(b => b > 0) > 1000, "the whole panel drew almost nothing");
        int worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(expected[i] - actual[i]));
        }
        Assert.InRange(worst, 0, 1);
    }

    /// <summary>The whole panel's left end, middle column and right end as plain sprites, a bar filled from the left cut as it was.</summary>
    private static List<SpriteCommand> ThreeSlices(Texture2D whole, int radius, float ends, Placement p, XnaColor tint, float fill)
    {
        int rows = whole.Height - 2;
        float middle = MathF.Max(0f, p.Width - (2 * ends));
        float visible = p.Width * fill;
        var slices = new List<SpriteCommand>();
        foreach ((int column, int columns, float from, float across) in new[] { (1, radius, 0f, ends), (radius + 2, 1, ends, middle), (radius + 4, radius, ends + middle, ends) })
        {
            float shown = MathF.Min(across, visible - from);
            if (shown <= 0f || columns <= 0)
            {
                continue;
            }
            int kept = shown < across && columns > 1 ? Math.Max(1, (int)MathF.Ceiling(columns * shown / across)) : columns;
            Vector2 at = p.At(new Vector2(from, 0f));
            slices.Add(new SpriteCommand(
                whole, new XnaRectangle(column, 1, kept, rows), new XnaVector2(at.X, at.Y), XnaVector2.Zero,
                new XnaVector2(shown / kept, p.Height / rows), p.Rotation, tint, -1f, XnaVector2.Zero, false));
        }
        return slices;
    }

    private static byte[] Render(GraphicsDevice device, List<SpriteCommand> commands)
    {
        using var target = new RenderTarget2D(device, TargetWidth, TargetHeight);
        using var quads = new QuadBatch(device);
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Transparent);
        var screen = new XnaRectangle(0, 0, TargetWidth, TargetHeight);
        quads.Begin(screen);
        foreach (SpriteCommand command in commands)
        {
            if (command.Rotation != 0f)
            {
                quads.AddTurned(command);
            }
            else
            {
                quads.AddClipped(command, screen);
            }
        }
        quads.Flush();
        device.SetRenderTarget(null);
        var rgba = new byte[TargetWidth * TargetHeight * 4];
        target.GetData(rgba);
        return rgba;
    }
}
