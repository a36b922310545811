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
        confetti.MinSpeed = 190f;
        confetti.MaxSpeed = 450f;
        confetti.Gravity = new Vector2(0f, 520f);
        confetti.MinLifetime = 1.3f;
        confetti.MaxLifetime = 2.3f;
        confetti.MinSize = 10f;
        confetti.MaxSize = 18f;
        confetti.StartColor = colour;
        return confetti;
    }
}
