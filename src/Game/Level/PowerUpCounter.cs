using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Level;

/// <summary>
/// Level nine's tally under the countdown: how many of the two power-ups have reached the hero, so the player
/// knows what remains before the way out opens. It counts when a power-up's flight ends, as the level does.
/// Other levels never show it.
/// </summary>
public sealed class PowerUpCounter : Component
{
    /// <summary>Power-ups that open level nine's finish.</summary>
    public const int Needed = 2;

    // Made once: the text changes twice a level and never allocates in a frame.
    private static readonly string[] Texts = ["Power-ups 0/2", "Power-ups 1/2", "Power-ups 2/2"];

    /// <summary>The plate that carries the tally; shown in level nine only.</summary>
    public GameObject? Plate;

    public Text? text;

    /// <summary>The text's colour once both are taken.</summary>
    public Color DoneColor;

    private int _shown = -1;

    /// <summary>The tally's text for <paramref name="count"/> power-ups taken.</summary>
    public static string TextFor(int count) => Texts[Math.Clamp(count, 0, Needed)];

    protected override void Start() => Plate?.SetActive(GameManager.instance?.levelSelected == 9);

    protected override void Update()
    {
        if (Plate is not { ActiveSelf: true } || text is null || GameplayHandler.instance is not { } g)
        {
            return;
        }

        var count = Math.Clamp(g.PowerUpCount, 0, Needed);
        if (count == _shown)
        {
            return;
        }

        _shown = count;
        text.Value = Texts[count];
        if (count == Needed)
        {
            text.Color = DoneColor;
        }
    }
}
