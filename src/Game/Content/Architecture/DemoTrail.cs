using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Lights a footprint trail's prints one after another, as the level-one script does, for the demo.</summary>
public sealed class DemoTrail : Component
{
    private float _elapsed;
    private int _lit = -1;

    /// <summary>Seconds each print stays lit.</summary>
    public float Step { get; set; } = 0.3f;

    protected override void Update()
    {
        _elapsed += Clock.DeltaTime;
        var count = Transform.ChildCount;
        if (count == 0 || _elapsed < Step)
        {
            return;
        }

        _elapsed -= Step;
        if (_lit >= 0)
        {
            Transform.GetChild(_lit).GameObject.SetActive(false);
        }

        _lit = (_lit + 1) % count;
        Transform.GetChild(_lit).GameObject.SetActive(true);
    }
}
