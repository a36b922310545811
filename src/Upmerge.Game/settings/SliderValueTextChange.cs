using System.Globalization;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Writes its slider's value into a text whenever the value changes.</summary>
public sealed class SliderValueTextChange : Component
{
    private Slider? _slider;

    public Text? TextAreaToPlace { get; set; }

    /// <summary>A "{0}"-style format for the value.</summary>
    public string TextTemplate { get; set; } = "{0}";

    protected override void Awake() => _slider = GetComponent<Slider>();

    protected override void ListenWhileEnabled(Listeners listeners) => listeners.On(_slider?.OnValueChanged, Show);

    private void Show(float value)
    {
        if (TextAreaToPlace != null)
        {
            TextAreaToPlace.Content = string.Format(CultureInfo.InvariantCulture, TextTemplate, value);
        }
    }
}
