using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// Builds the "Game" scene: the layout of every object, from the sky at the back to the pop-up layer
/// at the front. The game's managers are attached to the objects named here.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    public static void Build(Scene scene)
    {
        GameObject screens = scene.CreateObject("UI Manager");
        screens.Transform.Stretch();
        scene.Services.Register<Engine.Platform.IScreenManager>(screens.AddComponent<UiScreenManager>());

        BuildBackground(scene);
        BuildTopBar(scene);
        BuildBoard(scene);
        BuildLowerBar(scene);

        GameObject popups = Ui.Fill(scene, "Pop Ups", null);
        Canvas layer = popups.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = 10;
    }

    private static void BuildBackground(Scene scene)
    {
        GameObject sky = Ui.Fill(scene, "Background", null);
        Ui.Panel(sky, Palette.SkyTop, 0f, Palette.SkyBottom);
        GameObject leftTree = Ui.Node(scene, "Left Tree", sky.Transform, -70f, 880f, 260f, 300f);
        Ui.Picture(leftTree, "twemoji/deciduous_tree");
        GameObject rightTree = Ui.Node(scene, "Right Tree", sky.Transform, 560f, 900f, 260f, 290f);
        Ui.Picture(rightTree, "twemoji/deciduous_tree");
        GameObject bubbles = Ui.Node(scene, "Bubbles", sky.Transform, 375f, 1200f, 10f, 10f);
        ParticleEffect effect = bubbles.AddComponent<ParticleEffect>();
        effect.Rate = 0.8f;
        effect.EmitArea = new Vector2(360f, 20f);
        effect.Direction = -90f;
        effect.Spread = 20f;
        effect.MinSpeed = 25f;
        effect.MaxSpeed = 60f;
        effect.MinLifetime = 8f;
        effect.MaxLifetime = 14f;
        effect.MinSize = 10f;
        effect.MaxSize = 26f;
        effect.StartColor = new Color(1f, 1f, 1f, 0.35f);
        effect.Play();
    }

    private static void BuildTopBar(Scene scene)
    {
        GameObject bar = Ui.Node(scene, "TopStatusBar", null, 0f, 0f, 750f, 210f);
        Ui.Panel(bar, Palette.BarGround, 0f, Palette.BarGround.WithAlpha(0.6f));
        GameObject coinIcon = Ui.Node(scene, "CoinIcon", bar.Transform, 28f, 26f, 74f, 74f);
        Ui.Picture(coinIcon, "twemoji/coin");
        GameObject total = Ui.Node(scene, "TotalMoneyText", bar.Transform, 112f, 18f, 430f, 64f);
        Ui.Label(total, "0", 58f, Palette.Gold, TextAnchor.MiddleLeft, outline: true);
        GameObject perSecond = Ui.Node(scene, "CoinsPerSecondText", bar.Transform, 114f, 80f, 430f, 36f);
        Ui.Label(perSecond, "0 /s", 30f, Palette.TextLight, TextAnchor.MiddleLeft, outline: true);

        GameObject star = Ui.Node(scene, "LevelStar", bar.Transform, 612f, 16f, 116f, 116f);
        Ui.Picture(star, "twemoji/star");
        GameObject level = Ui.Node(scene, "LevelText", star.Transform, 0f, 8f, 116f, 100f);
        Ui.Label(level, "1", 42f, Palette.TextDark);

        GameObject track = Ui.Node(scene, "TierProgressBar", bar.Transform, 60f, 150f, 560f, 28f);
        Ui.Panel(track, Palette.BarTrack, 14f);
        GameObject fill = Ui.Node(scene, "TierProgressFill", track.Transform, 0f, 0f, 560f, 28f);
        Ui.Panel(fill, Palette.BarFill, 14f).Type = ImageType.Filled;
        GameObject goal = Ui.Node(scene, "TierGoalIcon", bar.Transform, 630f, 134f, 60f, 60f);
        Ui.Picture(goal, "twemoji/house");
    }

    private static void BuildBoard(Scene scene)
    {
        const float margin = 14f;
        GameObject board = Ui.Node(scene, "Board", null, BoardLayout.Left - margin, BoardLayout.Top - margin, BoardLayout.Width + (2 * margin), BoardLayout.Height + (2 * margin));
        Ui.Panel(board, Palette.BoardGround, 34f);
        for (int number = 1; number <= BoardLayout.TileCount; number++)
        {
            (float x, float y) = BoardLayout.TileCorner(number);
            GameObject tile = Ui.Node(scene, "Tile " + number, board.Transform, x - BoardLayout.Left + margin, y - BoardLayout.Top + margin, BoardLayout.TileSize, BoardLayout.TileSize);
            Ui.Panel(tile, Palette.TileOpen, 28f, Palette.TileOpenShade, raycast: true);
        }
    }

    private static void BuildLowerBar(Scene scene)
    {
        GameObject bar = Ui.Node(scene, "LowerStatusBar", null, 0f, 1120f, 750f, 214f);
        Ui.Panel(bar, Palette.BarGround.WithAlpha(0.55f), 0f, Palette.BarGround);

        GameObject shop = Ui.Node(scene, "ShopButton", bar.Transform, 40f, 38f, 150f, 150f);
        Ui.Button(shop, Ui.Panel(shop, Palette.Confirm, 40f, Palette.ConfirmShade));
        Ui.Picture(Ui.Node(scene, "ShopIcon", shop.Transform, 25f, 18f, 100f, 100f), "twemoji/shopping_cart");

        GameObject clicker = Ui.Node(scene, "Clicker", bar.Transform, 262f, 18f, 226f, 184f);
        Ui.Button(clicker, Ui.Panel(clicker, Palette.TileOpen, 46f, Palette.TileOpenShade));
        Ui.Picture(Ui.Node(scene, "ClickerItem", clicker.Transform, 53f, 32f, 120f, 120f), "twemoji/package");

        GameObject extras = Ui.Node(scene, "ExtrasButton", bar.Transform, 560f, 38f, 150f, 150f);
        Ui.Button(extras, Ui.Panel(extras, Palette.Badge, 40f));
        Ui.Picture(Ui.Node(scene, "ExtrasIcon", extras.Transform, 25f, 25f, 100f, 100f), "twemoji/gear");
    }
}
