using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The light of one level's area: while the area is shown, the scene's sun, ambient and fog take these
/// values; when it goes, they return to what they were.
/// </summary>
public sealed class AreaMood : Component
{
    private SceneLighting? _lighting;
    private (float Sun, Color Ambient, Color Fog, float FogStart, float FogEnd) _saved;
    private (Color Sun, Color Top, Color Horizon) _savedSky;

    public float SunIntensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.32f, 0.27f, 0.34f);

    public Color FogColor { get; set; } = new(0.85f, 0.55f, 0.42f);

    public float FogStart { get; set; } = 25f;

    public float FogEnd { get; set; } = 140f;

    /// <summary>The sun's colour, or the scene's own when null; likewise the sky's two colours.</summary>
    public Color? SunColor { get; set; }

    public Color? SkyTop { get; set; }

    public Color? SkyHorizon { get; set; }

    protected override void OnEnable()
    {
        _lighting = Host.World.FindFirst<SceneLighting>();
        if (_lighting is not { } l)
        {
            return;
        }

        _saved = (l.SunIntensity, l.Ambient, l.FogColor, l.FogStart, l.FogEnd);
        l.SunIntensity = SunIntensity;
        l.Ambient = Ambient;
        l.FogColor = FogColor;
        l.FogStart = FogStart;
        l.FogEnd = FogEnd;
        _savedSky = (l.SunColor, l.SkyTop, l.SkyHorizon);
        l.SunColor = SunColor ?? l.SunColor;
        l.SkyTop = SkyTop ?? l.SkyTop;
        l.SkyHorizon = SkyHorizon ?? l.SkyHorizon;
    }

    protected override void OnDisable()
    {
        if (_lighting is { IsDestroyed: false } l)
        {
            (l.SunIntensity, l.Ambient, l.FogColor, l.FogStart, l.FogEnd) = _saved;
            (l.SunColor, l.SkyTop, l.SkyHorizon) = _savedSky;
        }

        _lighting = null;
    }
}
