using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>Lights every part of a character up for a moment when it is struck.</summary>
public sealed class HitFlash : Component
{
    /// <summary>Strong enough that any cloth colour reads as white for the flash.</summary>
    public static readonly Color FlashTint = new(4f, 4f, 4f);

    /// <summary>Room for a fighter's parts and what he holds, made with the scene rather than when he first shows up.</summary>
    private const int PartRoom = 96;

    private readonly List<MeshRenderer> _renderers = new(PartRoom);
    private readonly List<Color> _saved = new(PartRoom);
    private float _left;

    /// <summary>Default length of a flash in seconds.</summary>
    public float Duration { get; set; } = 0.08f;

    public bool IsFlashing => _renderers.Count > 0;

    /// <summary>Tints every part (held items included) with <see cref="FlashTint"/>; a flash already lit is lengthened.</summary>
    public void Flash(float? seconds = null)
    {
        var length = seconds ?? Duration;
        if (!(length > 0))
        {
            return;
        }

        if (!IsFlashing)
        {
            // Parts are gathered at each flash: items picked up or dropped since the last one count too.
            GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
            foreach (var r in _renderers)
            {
                _saved.Add(r.Tint);
                r.Tint = FlashTint;
            }
        }

        _left = MathF.Max(_left, length);
    }

    /// <summary>
    /// Makes room for the parts the fighter has now and a few more: his builder calls it once he is whole, so
    /// neither his first frame nor his first flash in a fight walks or grows anything.
    /// </summary>
    public void MakeRoom()
    {
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        var room = _renderers.Count + 8;
        _renderers.Clear();
        _renderers.Capacity = Math.Max(_renderers.Capacity, room);
        _saved.Capacity = Math.Max(_saved.Capacity, room);
    }

    protected override void Update()
    {
        if (!IsFlashing)
        {
            return;
        }

        _left -= Clock.DeltaTime;
        if (_left <= 0f)
        {
            Restore();
        }
    }

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Tint = _saved[i];
        }

        _renderers.Clear();
        _saved.Clear();
        _left = 0f;
    }
}
