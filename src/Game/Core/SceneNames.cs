namespace Sandkeep.Game.Core;

/// <summary>The game's scene names. The first scene is unnamed and never loaded by name.</summary>
public static class SceneNames
{
    public const string First = "";
    public const string MainMenu = "MainMenu";
    public const string Loading = "Loading";
    public const string LevelSelection = "LevelSelection";
    public const string Gameplay = "Gameplay";
}
