using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>The materials of the level blocks, shared by every level of the gameplay scene.</summary>
public sealed class LevelMaterials
{
    public Material Sand { get; } = new("LevelSand", Color.Hex("#D9B77E")) { Texture = TextureKind.Sand, TextureScale = 0.25f };

    public Material Sandstone { get; } = new("LevelSandstone", Color.Hex("#E3C796")) { Texture = TextureKind.SandstoneBlocks, TextureScale = 0.5f };

    public Material Tiles { get; } = new("LevelTiles", Color.Hex("#C9A877")) { Texture = TextureKind.SandstoneTiles, TextureScale = 0.5f };

    public Material Dungeon { get; } = new("LevelDungeon", Color.Hex("#7C7468")) { Texture = TextureKind.DungeonStone, TextureScale = 0.5f };

    public Material Marble { get; } = new("LevelMarble", Color.Hex("#EFE6DA")) { Texture = TextureKind.Marble, TextureScale = 0.5f };

    /// <summary>Marble for floors open to the sun: a shade darker, so full sunlight does not wash it out to white.</summary>
    public Material SunlitMarble { get; } = new("LevelSunlitMarble", Color.Hex("#BDAE99")) { Texture = TextureKind.Marble, TextureScale = 0.5f };

    public Material Wood { get; } = new("LevelWood", Color.Hex("#8A5A34")) { Texture = TextureKind.Wood };

    public Material Iron { get; } = new("LevelIron", Color.Hex("#5F646B")) { Texture = TextureKind.Metal };

    public Material Leaves { get; } = new("LevelLeaves", Color.Hex("#5E8C3A")) { Texture = TextureKind.Leaves };

    public Material Cloth { get; } = new("LevelCloth", Color.Hex("#7E3A68")) { Texture = TextureKind.Fabric };

    /// <summary>Hidden stone buttons: the floor's own colour, a shade darker.</summary>
    public Material ButtonStone { get; } = new("LevelButtonStone", Color.Hex("#C4A46E")) { Texture = TextureKind.SandstoneTiles };

    /// <summary>Glowing footprints of the level-one trails.</summary>
    public Material FootPrint { get; } = new("LevelFootPrint", Color.Hex("#FFE3A0")) { Emission = Color.Hex("#FFC860") };

    /// <summary>Soft glow over a goal the player should walk into.</summary>
    public Material GoalGlow { get; } = new("LevelGoalGlow", Color.Hex("#7FE0D4").WithAlpha(0.45f)) { Emission = Color.Hex("#4FC8B8") };

    public Material Gold { get; } = new("LevelGold", Color.Hex("#F0B54E")) { Emission = Color.Hex("#8A5A10"), Texture = TextureKind.Metal };

    public Material Blood { get; } = new("LevelBlood", Color.Hex("#7A1010")) { Emission = Color.Hex("#300404") };

    public Material Apple { get; } = new("LevelApple", Color.Hex("#C8261E"));

    public Material Herbs { get; } = new("LevelHerbs", Color.Hex("#6FBF4A")) { Emission = Color.Hex("#1E4A10") };

    public Material Hero { get; } = new("LevelHero", Color.Hex("#2E7D76")) { Texture = TextureKind.Fabric };

    public Material Guard { get; } = new("LevelGuard", Color.Hex("#8E2F24")) { Texture = TextureKind.Fabric };

    public Material Royal { get; } = new("LevelRoyal", Color.Hex("#B78AD6")) { Texture = TextureKind.Fabric };

    public Material Steel { get; } = new("LevelSteel", Color.Hex("#C9D0D8")) { Texture = TextureKind.Metal };
}
