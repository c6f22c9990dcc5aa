using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>A fallen fighter lies still for a few seconds, then his body fades away and is no longer drawn.</summary>
public sealed class CorpseFade : Component
{
    private readonly List<MeshRenderer> _parts = new(96);
    private float _since = -1;

    public Health? Health { get; set; }

    /// <summary>Seconds the body lies before it starts to fade.</summary>
    public float Linger { get; set; } = 4f;

    /// <summary>Seconds the fade takes.</summary>
    public float FadeTime { get; set; } = 1.5f;

    /// <summary>True once the body is no longer drawn.</summary>
    public bool Gone { get; private set; }

    protected override void Awake()
    {
        if (Health is not null)
        {
            Health.Died += OnDied;
        }
    }

    /// <summary>
    /// Makes room for the parts the fighter has now and a few more: his builder calls it once he is whole, so
    /// neither his first frame nor the fade at the end of a fight walks or grows anything.
    /// </summary>
    public void MakeRoom()
    {
        GameObject.GetComponentsInChildren(_parts);
        var room = _parts.Count + 8;
        _parts.Clear();
        _parts.Capacity = Math.Max(_parts.Capacity, room);
    }

    protected override void OnDestroy()
    {
        if (Health is not null)
        {
            Health.Died -= OnDied;
        }
    }

    protected override void LateUpdate()
    {
        if (_since < 0 || Gone)
        {
            return;
        }

        _since += Clock.DeltaTime;
        if (_since < Linger)
        {
            return;
        }

        if (_parts.Count == 0)
        {
            GameObject.GetComponentsInChildren(_parts);
        }

        var alpha = FadeTime > 0 ? Math.Clamp(1f - ((_since - Linger) / FadeTime), 0f, 1f) : 0f;
        foreach (var r in _parts)
        {
            var t = r.Tint;
            r.Tint = new Color(t.R, t.G, t.B, alpha);
            if (alpha <= 0f)
            {
                r.Enabled = false;
            }
        }

        Gone = alpha <= 0f;
    }

    private void OnDied(Health health) => _since = 0;
}
