/*
 * Checks that a Toggle keeps its state, its mark and its listeners in step, whether set in code,
 * set silently or tapped. The mark's Enabled flag follows the state in both kinds of set, while
 * only a real change through IsOn or a tap reaches _heard.
 */
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

public sealed class ToggleTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly Toggle _toggle;
    private readonly Image _mark;
    private readonly List<bool> _heard = new();

    public ToggleTests()
    {
        GameObject go = _host.Scene.Box("toggle", 0, 0, 100, 100);
        _toggle = go.AddComponent<Toggle>();
        _mark = _host.Scene.Box("mark", 0, 0, 50, 50, go.Transform).GetComponent<Image>()!;
        // The mark reaches from the corner to (50, 50), where the tests tap, so it is kept out of
        // pointer hits.
        _mark.RaycastTarget = false;
        _toggle.Graphic = _mark;
        _toggle.OnValueChanged.AddListener(_heard.Add);
        _host.Step();
    }

    [Fact]
    public void A_silent_set_changes_the_state_and_the_mark_without_telling_the_listeners()
    {
        _toggle.SetIsOnWithoutNotify(true);

        Assert.True(_toggle.IsOn);
        Assert.True(_mark.Enabled);
        Assert.Empty(_heard);

        _toggle.SetIsOnWithoutNotify(false);
        Assert.False(_mark.Enabled);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Setting_the_state_tells_the_listeners_only_when_it_changes()
    {
        _toggle.IsOn = true;
        // Repeats the current state, so it adds no entry.
        _toggle.IsOn = true;
        _toggle.IsOn = false;

        Assert.Equal([true, false], _heard);
        Assert.False(_mark.Enabled);
    }

    [Fact]
    public void A_click_flips_a_usable_toggle_and_leaves_one_that_is_not()
    {
        _host.Tap(50, 50);
        _host.Tap(50, 50);
        _host.Tap(50, 50);
        Assert.Equal([true, false, true], _heard);

        _toggle.Interactable = false;
        // Three taps left the toggle on; a fourth that counted would turn it off and add an entry.
        _host.Tap(50, 50);

        Assert.True(_toggle.IsOn);
        Assert.Equal(3, _heard.Count);
    }
}
