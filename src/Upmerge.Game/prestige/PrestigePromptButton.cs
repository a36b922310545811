using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Prestige;

/// <summary>
/// The top bar's way back to the prestige screen: while a tier-15 item stands on the board its
/// button is shown, and pressing it opens the screen at once, so a player who chose "not now" can
/// still end the run.
/// </summary>
public sealed class PrestigePromptButton : Component
{
    public Button? PromptPrestigeButton { get; set; }

    protected override void OnEnable() => PromptPrestigeButton?.OnClick.AddListener(Open);

    protected override void OnDisable() => PromptPrestigeButton?.OnClick.RemoveListener(Open);

    protected override void LateUpdate()
    {
        if (PromptPrestigeButton == null)
        {
            return;
        }
        bool possible = PoolManager.SharedInstance?.HasTier15ItemOnBoard() ?? false;
        if (PromptPrestigeButton.GameObject.ActiveSelf != possible)
        {
            PromptPrestigeButton.GameObject.SetActive(possible);
        }
    }

    private static void Open() => PrestigeManager.SharedInstance?.OpenPrestigeScreen(0f);
}
