using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>
/// A small bar over a fighter's head, turned to face the view, that appears with the first blow he takes,
/// shows what is left of his hit points and goes when he falls.
/// </summary>
public sealed class OverheadHealthBar : Component
{
    private const float Width = 0.8f;
    private const float Thickness = 0.09f;
    private const float Inset = 0.025f;

    private static readonly Material BackMaterial = new("HealthBarBack", Color.Hex("#1C1410")) { Emission = Color.Hex("#140C08") };
    private static readonly Material FillMaterial = new("HealthBarFill", Color.Hex("#E0452E")) { Emission = Color.Hex("#A02414") };

    private GameObject? _bar;
    private Transform? _fillTransform;
    private float _shown = 1f;

    public Health? Health { get; set; }

    /// <summary>Height of the bar above the fighter's feet.</summary>
    public float Height { get; set; } = 2.2f;

    /// <summary>True while the bar is up.</summary>
    public bool Visible => _bar is { ActiveSelf: true };

    /// <summary>
    /// Makes the bar's objects now; the fighter's builder calls it, so a guard switched on in the middle of a
    /// level (after a cut-scene) makes none in that frame. Awake makes them if no one did.
    /// </summary>
    public void Build()
    {
        if (_bar is not null)
        {
            return;
        }

        _bar = GameObject.CreateChild("OverheadHealthBar");
        _bar.Transform.LocalPosition = new Vector3(0, Height, 0);
        _bar.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(Width, Thickness, 0.02f), Material = BackMaterial });
        var fill = _bar.CreateChild("Fill");
        fill.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(Width - Inset, Thickness - Inset, 0.02f), Offset = new Vector3(0, 0, -0.012f), Material = FillMaterial });
        _fillTransform = fill.Transform;
        _bar.SetActive(false);
    }

    protected override void Awake()
    {
        Build();
        if (Health is not null)
        {
            Health.Hit += OnHit;
            Health.Died += OnDied;
        }
    }

    protected override void OnDestroy()
    {
        if (Health is not null)
        {
            Health.Hit -= OnHit;
            Health.Died -= OnDied;
        }
    }

    protected override void LateUpdate()
    {
        if (_bar is not { ActiveSelf: true } || Health is null || _fillTransform is null)
        {
            return;
        }

        if (Camera.Live(Host) is { } camera)
        {
            _bar.Transform.Rotation = camera.Transform.Rotation;
        }

        // The fill slides down to the hit points left, anchored at the bar's left end. It is scaled, not
        // resized: every new size would be a new mesh to make and keep.
        _shown = MathF.Max(Health.Fraction, _shown - (1.5f * Clock.DeltaTime));
        var full = Width - Inset;
        _fillTransform.LocalScale = new Vector3(MathF.Max(_shown, 1e-3f), 1f, 1f);
        _fillTransform.LocalPosition = new Vector3(-full * (1f - _shown) / 2f, 0, 0);
    }

    private void OnHit(HitInfo hit)
    {
        if (Health is { IsDead: false })
        {
            _bar?.SetActive(true);
        }
    }

    private void OnDied(Health health) => _bar?.SetActive(false);
}
