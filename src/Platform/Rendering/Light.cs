using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Rendering;

/// <summary>A point light (a torch or a lamp) at its object's position.</summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = new(1f, 0.7f, 0.4f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which the light has faded out.</summary>
    public float Range { get; set; } = 8f;

    /// <summary>Torches flicker gently.</summary>
    public bool Flicker { get; set; }

    /// <summary>Place in the world's drawable set, or -1 while not in it.</summary>
    internal int DrawIndex { get; set; } = -1;

    private int? _flickerSeed;

    /// <summary>Sets this light's flicker apart from its neighbours': taken from where it stands when first asked.</summary>
    public int FlickerSeed => _flickerSeed ??= PlaceSeed.Of(Transform.Position);
}

/// <summary>
/// The light and air of a scene: the sun, the ambient light, the fog and the sky gradient. The renderer
/// uses the first active one it finds.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>Direction the sunlight travels (pointing from the sun towards the ground).</summary>
    public System.Numerics.Vector3 SunDirection { get; set; } = System.Numerics.Vector3.Normalize(new(-0.4f, -0.6f, -0.35f));

    public Color SunColor { get; set; } = new(1f, 0.78f, 0.55f);

    public float SunIntensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.32f, 0.27f, 0.34f);

    public Color FogColor { get; set; } = new(0.85f, 0.55f, 0.42f);

    /// <summary>Distance at which fog starts.</summary>
    public float FogStart { get; set; } = 25f;

    /// <summary>Distance at which fog hides everything.</summary>
    public float FogEnd { get; set; } = 140f;

    public Color SkyTop { get; set; } = new(0.22f, 0.2f, 0.42f);

    public Color SkyHorizon { get; set; } = new(0.98f, 0.62f, 0.38f);
}
