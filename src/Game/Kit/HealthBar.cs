using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Kit;

/// <summary>Shows a <see cref="Health"/> as the fill of an image; the fill slides to a new value in a moment.</summary>
public sealed class HealthBar : Component
{
    /// <summary>Whose hit points are shown.</summary>
    public Health? Health { get; set; }

    /// <summary>The image whose fill amount shows them.</summary>
    public Image? Fill { get; set; }

    /// <summary>Share of the bar per second the fill moves toward the hit points; 0 or less jumps at once.</summary>
    public float SlideRate { get; set; } = 2.5f;

    protected override void Start()
    {
        if (Health is not null && Fill is not null)
        {
            Fill.FillAmount = Health.Fraction;
        }
    }

    protected override void LateUpdate()
    {
        if (Health is null || Fill is null)
        {
            return;
        }

        var target = Health.Fraction;
        var step = SlideRate > 0 ? SlideRate * Clock.UnscaledDeltaTime : float.MaxValue;
        var current = Fill.FillAmount;
        Fill.FillAmount = MathF.Abs(target - current) <= step ? target : current + MathF.CopySign(step, target - current);
    }
}
