using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>The lighting of one frame as the shader takes it.</summary>
internal sealed class FrameLighting
{
    public Vector3 ViewPosition { get; set; }

    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.6f, -0.35f));

    public Vector3 SunColor { get; set; } = new(1f, 0.78f, 0.55f);

    public Vector3 Ambient { get; set; } = new(0.32f, 0.27f, 0.34f);

    public Vector3 GroundAmbient { get; set; } = new(0.2f, 0.16f, 0.14f);

    public Vector3 FogColor { get; set; } = new(0.85f, 0.55f, 0.42f);

    public Vector2 FogRange { get; set; } = new(25f, 140f);

    public Vector3 SkyTop { get; set; } = new(0.22f, 0.2f, 0.42f);

    public Vector3 SkyHorizon { get; set; } = new(0.98f, 0.62f, 0.38f);

    public int LightCount { get; set; }

    /// <summary>Position (xyz) and range (w) of each light.</summary>
    public Vector4[] LightPositions { get; } = new Vector4[ShaderSource.MaxLights];

    /// <summary>Colour times intensity (and flicker) of each light.</summary>
    public Vector3[] LightColors { get; } = new Vector3[ShaderSource.MaxLights];

    /// <summary>Takes the sun, ambient, fog and sky of a scene's lighting, or keeps the defaults when there is none.</summary>
    /// <summary>A copy, lights included.</summary>
    public FrameLighting Copy()
    {
        var copy = new FrameLighting
        {
            ViewPosition = ViewPosition,
            SunDirection = SunDirection,
            SunColor = SunColor,
            Ambient = Ambient,
            GroundAmbient = GroundAmbient,
            FogColor = FogColor,
            FogRange = FogRange,
            SkyTop = SkyTop,
            SkyHorizon = SkyHorizon,
            LightCount = LightCount,
        };
        Array.Copy(LightPositions, copy.LightPositions, LightPositions.Length);
        Array.Copy(LightColors, copy.LightColors, LightColors.Length);
        return copy;
    }

    public void TakeScene(SceneLighting? scene)
    {
        if (scene is null)
        {
            return;
        }

        var sun = scene.SunDirection;
        SunDirection = sun.LengthSquared() > 1e-8f ? Vector3.Normalize(sun) : -Vector3.UnitY;
        SunColor = Rgb(scene.SunColor) * scene.SunIntensity;
        Ambient = Rgb(scene.Ambient);

        // Light bounced off the ground is the ambient warmed a little by the sun.
        GroundAmbient = (Ambient * 0.6f) + (SunColor * 0.06f);
        FogColor = Rgb(scene.FogColor);
        FogRange = new Vector2(scene.FogStart, Math.Max(scene.FogStart + 0.01f, scene.FogEnd));
        SkyTop = Rgb(scene.SkyTop);
        SkyHorizon = Rgb(scene.SkyHorizon);
    }

    private static Vector3 Rgb(Platform.Core.Color c) => new(c.R, c.G, c.B);
}
