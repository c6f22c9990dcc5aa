using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>
/// One graphic as it will look at rest: its rectangle, layer units per screen pixel with every scale at 1, the
/// button it belongs to (whose focus and presses tint it), if any, and the part of its layer it is in (the layer's
/// child it is under, or the layer itself): a layer's panels show one at a time.
/// </summary>
public readonly record struct UiAheadItem(Graphic Graphic, Rect LocalRect, float UnitsPerPixel, Button? Button, GameObject Part);

/// <summary>
/// The graphics of every layer, shown or not, so a renderer can build what a panel needs before the frame
/// it first shows in.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> _known = new();

    /// <summary>Bumped whenever a layer is created or destroyed (a scene came or went).</summary>
    public int LayersVersion { get; private set; }

    internal void AddKnown(Canvas canvas)
    {
        if (!_known.Contains(canvas))
        {
            _known.Add(canvas);
            LayersVersion++;
        }
    }

    internal void RemoveKnown(Canvas canvas)
    {
        if (_known.Remove(canvas))
        {
            LayersVersion++;
        }
    }

    /// <summary>
    /// Every graphic under the layers created so far, switched on or not, active or not, with the rectangle it has at rest; nothing
    /// is laid out or changed.
    /// </summary>
    public void CollectAhead(List<UiAheadItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        float w = Math.Max(1, _screen.ScreenWidth);
        float h = Math.Max(1, _screen.ScreenHeight);
        for (var i = 0; i < _known.Count; i++)
        {
            var canvas = _known[i];
            var scale = ScaleFor(canvas);
            Ahead(canvas.GameObject, canvas.GameObject, new Rect(0, 0, w / scale, h / scale), 1f / scale, null, into, isLayerRoot: true);
        }

        // Room for every graphic in the draw list and every button in the focus list, so showing a panel grows neither.
        _draw.EnsureCapacity(into.Count);
        _focusable.EnsureCapacity(into.Count);
        _candidates.EnsureCapacity(into.Count);
    }

    private static void Ahead(GameObject go, GameObject part, Rect parentRect, float unitsPerPixel, Button? button, List<UiAheadItem> into, bool isLayerRoot)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var comps = go.Components;
        RectTransform? rect = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas when !isLayerRoot:
                    // A nested layer is collected on its own once it joins.
                    return;
                case RectTransform r when rect is null:
                    rect = r;
                    break;
                case Button b when b.Interactable:
                    button = b;
                    break;
            }
        }

        var childRect = parentRect;
        if (rect is not null)
        {
            childRect = rect.RectIn(parentRect, out _);
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g)
                {
                    into.Add(new UiAheadItem(g, childRect, unitsPerPixel, button, part));
                }
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Ahead(children[i].GameObject, isLayerRoot ? children[i].GameObject : part, childRect, unitsPerPixel, button, into, isLayerRoot: false);
        }
    }
}
