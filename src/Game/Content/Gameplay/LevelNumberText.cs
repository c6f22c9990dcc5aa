using System.Globalization;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>Writes the current level's number into its text when it is first shown.</summary>
public sealed class LevelNumberText : Component
{
    /// <summary>Composite format with the level number as {0}.</summary>
    public string Format = "Level {0}";

    /// <summary>Used instead of <see cref="Format"/> on the last level, when given.</summary>
    public string? LastLevelFormat;

    /// <summary>Per level (index level - 1), a format of its own that fits what that level asked; used before the others when given.</summary>
    public string[]? LevelFormats;

    protected override void Start()
    {
        var level = GameManager.instance!.levelSelected;
        var format = LevelFormats is { } own && level >= 1 && level <= own.Length && !string.IsNullOrEmpty(own[level - 1])
            ? own[level - 1]
            : level == GameOptions.LastLevel && LastLevelFormat is not null ? LastLevelFormat : Format;
        GetComponent<Text>()!.Value = string.Format(CultureInfo.InvariantCulture, format, level);
    }
}
