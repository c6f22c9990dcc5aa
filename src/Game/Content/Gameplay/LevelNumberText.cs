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

    protected override void Start() =>
        GetComponent<Text>()!.Value = string.Format(CultureInfo.InvariantCulture, Format, GameManager.instance!.levelSelected);
}
