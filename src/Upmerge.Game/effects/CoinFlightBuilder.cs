using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The coins that fly to the coin total when money is collected: a pool of coin pictures over the
/// pop-ups (under the dialogue window), and a bump on the top bar's coin when they land.
/// </summary>
public static class CoinFlightBuilder
{
    private const int CoinCount = 8;

    private const float CoinSize = 56f;

    public static CoinFlight Build(Scene scene)
    {
        GameObject root = Widgets.Fill(scene, "CoinFlight", null);
        DrawingLayers.Put(root, DrawingLayers.CoinFlight);
        CoinFlight flight = root.AddComponent<CoinFlight>();
        for (int i = 0; i < CoinCount; i++)
        {
            GameObject coin = Widgets.Node(scene, "Coin " + (i + 1), root.Transform, 0f, 0f, CoinSize, CoinSize);
            Widgets.Picture(coin, "twemoji/coin");
            flight.AddCoin(coin.Transform);
        }
        if (scene.FindObject("TopStatusBar")?.Find("TextContainer/CoinIcon") is { } target)
        {
            flight.Target = target.Transform;
            Animator bump = target.AddComponent<Animator>();
            bump.AddState(Motion.Idle(), isDefault: true);
            bump.AddState(Motion.Bump(flight.TargetState));
            flight.TargetAnimator = bump;
        }
        return flight;
    }
}
