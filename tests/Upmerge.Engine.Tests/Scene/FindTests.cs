using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Scene;

/// <summary>A path of names finds the first child of each name in turn, level by level.</summary>
public sealed class FindTests
{
    [Theory]
    [InlineData("lid", "root/lid")]
    [InlineData("lid/knob", "root/lid/knob")]
    [InlineData("box/inner/core", "root/box/inner/core")]
    [InlineData("box/inner/core/more", null)]
    [InlineData("inner", null)]
    [InlineData("box/", "root/box/")]
    [InlineData("box//core", null)]
    [InlineData("", null)]
    public void A_path_finds_the_first_child_of_each_name_level_by_level(string path, string? expected)
    {
        HeadlessHost host = TestHosts.Create();
        GameObject root = host.Scene.CreateObject("root");
        GameObject lid = host.Scene.CreateObject("lid", root.Transform);
        host.Scene.CreateObject("knob", lid.Transform);
        GameObject box = host.Scene.CreateObject("box", root.Transform);
        GameObject inner = host.Scene.CreateObject("inner", box.Transform);
        host.Scene.CreateObject("core", inner.Transform);
        host.Scene.CreateObject(string.Empty, box.Transform);
        // A second box, and a core under it, are never reached: the first of a name is the one.
        GameObject secondBox = host.Scene.CreateObject("box", root.Transform);
        host.Scene.CreateObject("core", host.Scene.CreateObject("inner", secondBox.Transform).Transform);

        GameObject? found = root.Find(path);

        Assert.Equal(expected, found == null ? null : PathOf(found));
        if (found != null && found.Name == "core")
        {
            Assert.Same(inner, found.Parent);
        }
    }

    private static string PathOf(GameObject go) => go.Parent == null ? go.Name : PathOf(go.Parent) + "/" + go.Name;
}
