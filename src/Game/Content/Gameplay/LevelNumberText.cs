using System.Globalization;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// Writes the current level's number into its text: when the scene is built if the level is known then (so the
/// panel's text is laid out before it first shows), else when it is first shown.
/// </summary>
public sealed class LevelNumberText : Component
{
    private int? _writtenFor;

    /// <summary>Composite format with the level number as {0}.</summary>
    public string Format = "Level {0}";

    /// <summary>Used instead of <see cref="Format"/> on the last level, when given.</summary>
    public string? LastLevelFormat;

    /// <summary>Per level (index level - 1), a format of its own that fits what that level asked; used before the others when given.</summary>
    public string[]? LevelFormats;

    protected override void Start() => Write(GameManager.instance!.levelSelected);

    /// <summary>Writes the text for <paramref name="level"/>, unless it holds it already.</summary>
    public LevelNumberText Write(int level)
    {
        if (_writtenFor == level)
        {
            return this;
        }

        _writtenFor = level;
        var format = LevelFormats is { } own && level >= 1 && level <= own.Length && !string.IsNullOrEmpty(own[level - 1])
            ? own[level - 1]
            : level == GameOptions.LastLevel && LastLevelFormat is not null ? LastLevelFormat : Format;
        GetComponent<Text>()!.Value = string.Format(CultureInfo.InvariantCulture, format, level);
        return this;
    }

    /// <summary>Writes the text now when the level is already chosen (the gameplay scene is built for it).</summary>
    public LevelNumberText WriteIfKnown() => GameManager.instance is { } game ? Write(game.levelSelected) : this;
}
