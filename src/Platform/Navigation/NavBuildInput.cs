using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Navigation;

/// <summary>
/// What a whole build of the grid reads: its settings and the fixed solid volumes, in the order they were made
/// (never the order the world filed them in), with their world shapes and whether each is a floor. The same input
/// always builds the same cells, so cells built ahead from a scene not yet swapped in stand for the ones its start
/// would build exactly when the input taken at that start is the same.
/// </summary>
internal sealed class NavBuildInput
{
    private readonly List<Collider> _taken = new(1024);
    private readonly List<bool> _takenFloors = new(1024);
    private Collider[] _volumes = new Collider[1024];
    private WorldShape[] _shapes = new WorldShape[1024];
    private bool[] _floors = new bool[1024];
    private long[] _keys = new long[1024];
    private int[] _order = new int[1024];

    public NavSettings Settings { get; private set; }

    public int Count { get; private set; }

    public Collider VolumeAt(int i) => _volumes[i];

    public ref readonly WorldShape ShapeAt(int i) => ref _shapes[i];

    public bool IsFloorAt(int i) => _floors[i];

    public void Begin(in NavSettings settings)
    {
        Settings = settings;
        _taken.Clear();
        _takenFloors.Clear();
        Count = 0;
    }

    public void Add(Collider volume, bool floor)
    {
        _taken.Add(volume);
        _takenFloors.Add(floor);
    }

    /// <summary>Puts the volumes added since <see cref="Begin"/> in the order they were made, with their shapes as they are now.</summary>
    public void End()
    {
        var n = _taken.Count;
        if (_volumes.Length < n)
        {
            var size = Math.Max(n, _volumes.Length * 2);
            _volumes = new Collider[size];
            _shapes = new WorldShape[size];
            _floors = new bool[size];
            _keys = new long[size];
            _order = new int[size];
        }

        for (var i = 0; i < n; i++)
        {
            _keys[i] = _taken[i].Serial;
            _order[i] = i;
        }

        Array.Sort(_keys, _order, 0, n);
        for (var i = 0; i < n; i++)
        {
            var from = _order[i];
            _volumes[i] = _taken[from];
            _shapes[i] = _taken[from].Shape;
            _floors[i] = _takenFloors[from];
        }

        Array.Clear(_volumes, n, _volumes.Length - n);
        _taken.Clear();
        Count = n;
    }

    /// <summary>True when both hold the same settings and the same volumes, shapes and floors, in the same order.</summary>
    public bool SameAs(NavBuildInput other)
    {
        if (other.Count != Count || other.Settings != Settings)
        {
            return false;
        }

        for (var i = 0; i < Count; i++)
        {
            ref readonly var a = ref _shapes[i];
            ref readonly var b = ref other._shapes[i];
            if (!ReferenceEquals(_volumes[i], other._volumes[i]) || _floors[i] != other._floors[i] || !a.SameAs(b) || a.Bounds != b.Bounds)
            {
                return false;
            }
        }

        return true;
    }
}
