/*
 * Holds the colours that the interface builders share, so an edit here recolours each widget that
 * reads the entry. The Deep entries are darker partners of the plain ones, used for edges,
 * outlines and gradients as well as for faces. The fields are readonly, and a builder that needs a
 * translucent variant derives one with WithAlpha.
 */
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>The in-game interface's colours: sand and gold on deep palace blue, teal and dark wood.</summary>
public static class HudPalette
{
    public static readonly Color Sand = Color.Hex("#F3DEB0");
    public static readonly Color SandDeep = Color.Hex("#DDBA7C");
    public static readonly Color Parchment = Color.Hex("#F6E7C4");
    public static readonly Color Gold = Color.Hex("#F2B43C");
    public static readonly Color GoldDeep = Color.Hex("#B97A1E");
    public static readonly Color GoldLight = Color.Hex("#FFD97A");
    public static readonly Color Night = Color.Hex("#15263F");
    public static readonly Color NightDeep = Color.Hex("#0C1729");
    public static readonly Color Teal = Color.Hex("#1F8A82");
    public static readonly Color TealDeep = Color.Hex("#135E5A");
    public static readonly Color Wood = Color.Hex("#5A3520");
    public static readonly Color WoodDeep = Color.Hex("#3A2114");
    public static readonly Color Terracotta = Color.Hex("#C4552E");
    public static readonly Color TerracottaDeep = Color.Hex("#8C3519");
    public static readonly Color Ink = Color.Hex("#3B2212");
    public static readonly Color Cream = Color.Hex("#FFF6E2");
    public static readonly Color Stone = Color.Hex("#9C958C");
    public static readonly Color StoneDeep = Color.Hex("#5E5851");
    public static readonly Color Health = Color.Hex("#D8413A");
    /// <summary>
    /// Backdrop colour for PanelWithCard; its alpha of 0.62 lets about 38% of the scene show
    /// through behind an open panel.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.08f, 0.62f);
}
