using Upmerge.Engine.Ui;

namespace HRX.Util.Helpers;

/// <summary>Toggles changed by the game rather than the player.</summary>
public static class ToggleHelpers
{
    /// <summary>Sets the toggle's state without telling its change listeners.</summary>
    public static void SilentValueChange(Toggle toggle, bool value) => toggle.SetIsOnWithoutNotify(value);
}
