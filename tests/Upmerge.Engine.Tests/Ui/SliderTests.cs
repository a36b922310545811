/*
 * Checks that a Slider keeps its value within 0 to 10, rounds it when asked, reports real changes
 * and follows the pointer. Each route, whether code, silent set or drag, ends in the same value,
 * which the tests compare with the listeners' list or the anchor of the fill.
 */
using System.Numerics;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

public sealed class SliderTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly List<float> _heard = new();

    public SliderTests()
    {
        // The bar spans x from 100 to 300, so a press at 150 is (150 - 100) / 200 = 0.25 of the
        // way and gives 2.5.
        GameObject go = _host.Scene.Box("slider", 100, 0, 200, 40);
        _slider = go.AddComponent<Slider>();
        _fill = _host.Scene.CreateObject("fill", go.Transform).Transform;
        _slider.FillRect = _fill;
        _slider.MinValue = 0f;
        _slider.MaxValue = 10f;
        _slider.OnValueChanged.AddListener(_heard.Add);
        _host.Step();
    }

    [Theory]
    [InlineData(false, 4.4f, 4.4f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 12f, 10f)]
    [InlineData(true, 4.4f, 4f)]
    [InlineData(true, 4.6f, 5f)]
    [InlineData(true, 9.7f, 10f)]
    [InlineData(true, 25f, 10f)]
    public void The_value_is_kept_in_range_and_whole_when_asked(bool wholeNumbers, float set, float expected)
    {
        _slider.WholeNumbers = wholeNumbers;
        // Starts from 1, which no row expects, so that each set is a real change and is heard
        // once.
        _slider.SetValueWithoutNotify(1f);

        _slider.Value = set;

        Assert.Equal(expected, _slider.Value);
        Assert.Equal([expected], _heard);
        Assert.Equal(expected / 10f, _slider.NormalizedValue, 5);
        Assert.Equal(new Vector2(expected / 10f, 1f), _fill.AnchorMax);
    }

    [Fact]
    public void Listeners_hear_only_real_changes_and_not_a_silent_set()
    {
        _slider.WholeNumbers = true;
        _slider.Value = 3f;
        // Rounds to 3, the value already held, so nothing is heard.
        _slider.Value = 3.2f;
        // Clamped to 10 and shown by the fill, yet the listeners stay unaware.
        _slider.SetValueWithoutNotify(42f);

        Assert.Equal([3f], _heard);
        Assert.Equal(10f, _slider.Value);
        Assert.Equal(Vector2.One, _fill.AnchorMax);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_along_the_bar()
    {
        _host.Press(150, 20);
        Assert.Equal(2.5f, _slider.Value, 4);
        _host.MoveTo(250, 20);
        Assert.Equal(7.5f, _slider.Value, 4);
        _host.MoveTo(900, 20);
        Assert.Equal(10f, _slider.Value);
        _host.Release(900, 20);

        _slider.Interactable = false;
        // This point would give 0 on a usable slider.
        _host.Press(100, 20);
        Assert.Equal(10f, _slider.Value);
    }
}
