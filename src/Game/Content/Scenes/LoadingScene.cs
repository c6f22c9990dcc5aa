using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Scenes;

/// <summary>"Loading": a pulsing title and a bar between the menus and play.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene, GameAssets assets)
    {
        var layer = Widgets.Layer(scene, "LoadingCanvas");
        Widgets.Backdrop(layer, Palette.SkyTop, Palette.SkyBottom);
        Widgets.Dunes(layer, Palette.DuneFar, Palette.DuneNear);

        var title = Widgets.Place(layer, "GameTitle", Widgets.Center, new Vector2(0, 70), new Vector2(1000, 200));
        Widgets.Title(title, "Title", "Sandkeep", Widgets.Center, new Vector2(0, 20), 120);
        Widgets.Label(title, "Subtitle", "The palace awaits", 32, Palette.Ink, Widgets.Center, new Vector2(0, -70), new Vector2(800, 44));
        var bar = Widgets.Bar(layer, "Bar", Widgets.Bottom, new Vector2(0, 90), new Vector2(640, 38));
        Widgets.Label(layer, "LoadingText", "Loading...", 26, Palette.Cream, Widgets.Bottom, new Vector2(0, 140), new Vector2(400, 36), bold: true);

        // The level the screen leads to is built by code readied in the meantime.
        GameplayCodePreparation.Begin(scene.Host.Log);

        layer.AddComponent(new LoadingHandler
        {
            GameTitle = title,
            bar = bar,
            Gdata = assets.GameData,
        });
    }
}
