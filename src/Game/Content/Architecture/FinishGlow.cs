using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Turns a finish marker's runes slowly and lets its beam breathe, so it catches the eye.</summary>
public sealed class FinishGlow : Component
{
    public Transform? Runes { get; set; }

    public Material? Beam { get; set; }

    public float BeamAlpha { get; set; } = 0.18f;

    /// <summary>Degrees per second.</summary>
    public float Spin { get; set; } = 40f;

    protected override void Update()
    {
        var t = (float)Clock.Time;
        if (Runes is not null)
        {
            Runes.LocalEulerAngles = new Vector3(0, t * Spin % 360f, 0);
        }

        if (Beam is not null)
        {
            Beam.Color = Beam.Color.WithAlpha(BeamAlpha * (0.7f + (0.3f * MathF.Sin(t * 2.2f))));
        }
    }
}
