using Upmerge.Desktop.Rendering;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>An outlined text fades with its layer: the outline's eight stacked copies together fade as the layer does.</summary>
public sealed class TextOutlineFadeTests
{
    private static float Stacked(float copy) => 1f - MathF.Pow(1f - copy, 8);

    [Theory]
    [InlineData(0.75f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.75f, 0.1f)]
    [InlineData(1f, 0.25f)]
    [InlineData(0.75f, 0f)]
    public void The_stacked_outline_fades_in_proportion_to_the_layer(float colourAlpha, float layerAlpha)
    {
        float copy = TextRenderer.OutlineCopyAlpha(colourAlpha, layerAlpha);

        Assert.Equal(layerAlpha * Stacked(colourAlpha), Stacked(copy), 3);
        if (layerAlpha == 1f)
        {
            // At full alpha the outline looks as it always did.
            Assert.Equal(colourAlpha, copy, 4);
        }
    }
}
