namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>A small seeded generator (xorshift64*), so every clip comes out the same on every run.</summary>
internal struct Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = (seed * 0x9E3779B97F4A7C15UL) | 1UL;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return ((_state * 0x2545F4914F6CDD1DUL) >> 40) / 16777216f;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => (Next() * 2f) - 1f;

    /// <summary>Uniform in [lo, hi).</summary>
    public float Range(float lo, float hi) => lo + ((hi - lo) * Next());
}
