using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>A confetti cannon: bursts of small squares shot upwards that fall back, for the screens that celebrate.</summary>
public static class ConfettiBuilder
{
    public static ParticleEffect Build(Scene scene, RectTransform parent, float x, float y, Color colour)
    {
        ParticleEffect confetti = Widgets.Node(scene, "Confetti", parent, x, y, 10f, 10f).AddComponent<ParticleEffect>();
        confetti.Capacity = 160;
        confetti.Rate = 0f;
        confetti.EmitArea = new Vector2(60f, 10f);
        confetti.Direction = -90f;
        confetti.Spread = 115f;
        confetti.SetRanges(speed: (190f, 450f), lifetime: (1.3f, 2.3f), size: (10f, 18f));
        confetti.Gravity = new Vector2(0f, 520f);
        confetti.StartColor = colour;
        return confetti;
    }
}
