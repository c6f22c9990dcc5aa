/*
 * Holds the shared colours that the menu and scene builders pass to their widgets. Each is parsed
 * once from a hex string when the class is initialised and is readonly afterwards; builders derive
 * variants at the call site with Shade and WithAlpha, so changing a base colour here also moves
 * those variants.
 */
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content;

/// <summary>The menus' warm desert colours.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.Hex("#F7D79A");
    public static readonly Color SkyBottom = Color.Hex("#D0763D");
    public static readonly Color DuskTop = Color.Hex("#5B3A5E");
    public static readonly Color DuskBottom = Color.Hex("#D9804A");
    public static readonly Color DuneNear = Color.Hex("#B8612F");
    public static readonly Color DuneFar = Color.Hex("#C9783F");
    public static readonly Color Ink = Color.Hex("#3B2212");
    public static readonly Color Cream = Color.Hex("#FFF4DC");
    public static readonly Color Gold = Color.Hex("#F0B54E");
    public static readonly Color GoldDeep = Color.Hex("#C07A2A");
    public static readonly Color Terracotta = Color.Hex("#B9502A");
    public static readonly Color Teal = Color.Hex("#2E7D76");
    public static readonly Color TealDeep = Color.Hex("#1F5A55");
    /// <summary>
    /// Slightly see-through, so the backdrop and dunes show faintly behind a card.
    /// </summary>
    public static readonly Color Panel = Color.Hex("#FFF0D2").WithAlpha(0.92f);
    public static readonly Color Locked = Color.Hex("#8E7A68");
    public static readonly Color Track = Color.Hex("#4A2C17").WithAlpha(0.55f);
}
