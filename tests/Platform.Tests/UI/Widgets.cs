/*
 * Builds the layers, widgets and buttons the interface tests use, and converts points in a widget
 * to window pixels. Layer makes the root, and Widget and Button hang children under it. ToScreen
 * finds that root again by walking up the parents, so a probed widget must have a Canvas on itself
 * or above it.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tests.UI;

/// <summary>Small builders for interface fixtures and window-pixel probes (y downwards, as the mouse reports).</summary>
internal static class Widgets
{
    public static Canvas Layer(Scene scene, string name, int order = 0, bool pixelSpace = false)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent(new Canvas { SortOrder = order, PixelSpace = pixelSpace });
    }

    public static RectTransform Widget(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        // Without an anchor the widget hangs from its parent's centre, so position is an offset
        // from there.
        rect.Anchor(anchor ?? new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Button Button(GameObject parent, string name, Vector2 position, List<string> clicks)
    {
        var rect = Widget(parent, name, position, new Vector2(120, 60));
        rect.GameObject.AddComponent<Image>();
        // Each click appends the button's name, letting a test check both order and count.
        return rect.GameObject.AddComponent<Button>().OnClick(() => clicks.Add(name));
    }

    /// <summary>Window pixel of a point given in the widget's own space.</summary>
    public static Vector2 ToScreen(GameHost host, RectTransform rect, Vector2 local)
    {
        var canvas = LayerOf(rect.GameObject);
        // Two stages: the widget's matrix takes the point into layer space, then the host maps
        // that to the window.
        return host.Ui.LayerToScreen(canvas, Vector2.Transform(local, rect.LayerMatrix));
    }

    /// <summary>
    /// Uses the rectangle's centre, not the local origin, which is the pivot and may lie on a
    /// corner.
    /// </summary>
    public static Vector2 Center(GameHost host, RectTransform rect) => ToScreen(host, rect, rect.LocalRect.Center);

    /// <summary>
    /// The search starts at the object itself, so the nearest Canvas wins; finding none throws.
    /// </summary>
    public static Canvas LayerOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"'{go.Name}' is on no layer");
    }
}
