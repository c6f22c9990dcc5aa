using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Darkens a button's stone as it sinks below its resting height, so a press reads from afar.</summary>
public sealed class PressShade : Component
{
    private int _seenVersion = -1;

    /// <summary>Local height of the button at rest.</summary>
    public float RestY { get; set; }

    /// <summary>How far down the press goes.</summary>
    public float Depth { get; set; } = 0.08f;

    /// <summary>Brightness when fully pressed.</summary>
    public float PressedShade { get; set; } = 0.72f;

    public IReadOnlyList<MeshRenderer> Renderers { get; set; } = [];

    /// <summary>0 at rest, 1 fully pressed.</summary>
    public float Pressed => Depth <= 0 ? 0 : Math.Clamp((RestY - Transform.LocalPosition.Y) / Depth, 0f, 1f);

    protected override void LateUpdate()
    {
        if (Transform.Version == _seenVersion)
        {
            return;
        }

        _seenVersion = Transform.Version;
        var shade = 1f + ((PressedShade - 1f) * Pressed);
        var tint = new Color(shade, shade, shade);
        var renderers = Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Tint = tint;
        }
    }
}
