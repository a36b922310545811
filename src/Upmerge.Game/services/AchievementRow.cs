/*
 * Bundles the widgets of one achievement card so that they can be updated without searching the
 * scene again. AchievementsBuilder creates the rows and hands them to LocalAchievementsScreen; the
 * references are fixed at construction, while the widgets behind them stay changeable.
 */
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Services;

/// <summary>One achievement's card on the achievements screen: its trophy, title, description and progress bar.</summary>
public sealed class AchievementRow
{
    public AchievementRow(TWKAchievementType type, GameObject root, Image background, Image icon, Text title, Text description, Image fill, Text percent)
    {
        Type = type;
        Root = root;
        Background = background;
        Icon = icon;
        Title = title;
        Description = description;
        Fill = fill;
        Percent = percent;
    }

    public TWKAchievementType Type { get; }

    public GameObject Root { get; }

    public Image Background { get; }

    public Image Icon { get; }

    public Text Title { get; }

    public Text Description { get; }

    public Image Fill { get; }

    public Text Percent { get; }
}
