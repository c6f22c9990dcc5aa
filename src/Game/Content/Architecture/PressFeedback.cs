using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// Makes a button's press unmistakable without a sound: the moment it starts to sink, a ring of light flares
/// round the slab and then settles to a steady glow (a pressed button stays marked), a puff of dust blows out
/// from under its edges, and the view gives a short jolt.
/// </summary>
public sealed class PressFeedback : Component
{
    private const float FlareSeconds = 1.2f;
    private const float DustSeconds = 0.9f;
    private float _since = -1;

    /// <summary>The button's shading, which tells when the press begins.</summary>
    public PressShade? Shade { get; set; }

    public MeshRenderer? Glow { get; set; }

    public IReadOnlyList<MeshRenderer> Dust { get; set; } = [];

    /// <summary>Where each mote of dust starts, in the button's space.</summary>
    public IReadOnlyList<Vector3> DustFrom { get; set; } = [];

    /// <summary>Strength of the camera's jolt.</summary>
    public float Jolt { get; set; } = 0.12f;

    /// <summary>True once the press has been shown.</summary>
    public bool Shown => _since >= 0;

    protected override void LateUpdate()
    {
        if (_since < 0)
        {
            if (Shade is null || Shade.Pressed <= 0.01f)
            {
                return;
            }

            Begin();
        }

        _since += Clock.DeltaTime;
        if (Glow is not null)
        {
            // Flares, then settles to a steady glow.
            var flare = Math.Clamp(1f - (_since / FlareSeconds), 0f, 1f);
            Glow.Tint = new Color(1, 1, 1, 0.45f + (0.55f * flare));
            Glow.Transform.LocalScale = new Vector3(1f + (0.25f * flare), 1, 1f + (0.25f * flare));
        }

        var u = Math.Clamp(_since / DustSeconds, 0f, 1f);
        for (var i = 0; i < Dust.Count; i++)
        {
            var mote = Dust[i];
            if (u >= 1f)
            {
                mote.GameObject.SetActive(false);
                continue;
            }

            var start = DustFrom[i];
            var outward = Vector3.Normalize(start with { Y = 0 });
            var rise = 0.35f * MathF.Sin(u * MathF.PI * 0.5f);
            mote.Transform.LocalPosition = start + (outward * (0.6f * u)) + new Vector3(0, rise, 0);
            mote.Transform.LocalScale = new Vector3(1f + (2f * u));
            mote.Tint = new Color(1, 1, 1, 0.6f * (1f - u));
        }
    }

    private void Begin()
    {
        _since = 0;
        Glow?.GameObject.SetActive(true);
        foreach (var mote in Dust)
        {
            mote.GameObject.SetActive(true);
        }

        CameraShake.Of(Host)?.Impulse(Jolt);
    }
}
