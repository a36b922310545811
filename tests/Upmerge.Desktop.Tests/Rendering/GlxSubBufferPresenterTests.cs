using Upmerge.Desktop.Rendering;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>The window shows parts of its back buffer only where the driver names the copy call as a whole extension.</summary>
public sealed class GlxSubBufferPresenterTests
{
    [Theory]
    [InlineData("GLX_ARB_create_context GLX_MESA_copy_sub_buffer GLX_SGI_swap_control", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_ARB_create_context  GLX_MESA_copy_sub_buffer ", true)]
    [InlineData("GLX_MESA_copy_sub_buffer_extended GLX_ARB_create_context", false)]
    [InlineData("XGLX_MESA_copy_sub_buffer", false)]
    [InlineData("", false)]
    public void The_extension_is_found_only_as_a_whole_word(string extensions, bool found)
    {
        Assert.Equal(found, GlxSubBufferPresenter.HasExtension(extensions, "GLX_MESA_copy_sub_buffer"));
    }
}
