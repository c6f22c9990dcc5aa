using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>
/// Glowing chips that fly out of a blow and fade. A fixed set is made once per scene and reused, so a fight
/// allocates nothing per frame; when every chip is in flight the oldest is taken.
/// </summary>
public sealed class SparkPool : Component
{
    public const int Capacity = 32;

    private const string ObjectName = "HitSparks";

    private const float Life = 0.35f;
    private const float Size = 0.07f;

    private static SparkPool? _current;

    private readonly Spark[] _sparks = new Spark[Capacity];
    private uint _seed = 0x9E3779B9u;
    private int _next;

    static SparkPool() => StaticState.Register(static () => _current = null);

    /// <summary>Chips in flight.</summary>
    public int LiveCount { get; private set; }

    /// <summary>The pool of a scene, made on first use.</summary>
    public static SparkPool For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);

        // A scene built ahead on a worker while a level is still played must not take the live scene's pool
        // from it: its pool is found among its roots once it is the live one.
        if (scene.IsStaged)
        {
            return Among(scene) ?? scene.CreateObject(ObjectName).AddComponent<SparkPool>();
        }

        if (_current is { IsDestroyed: false } pool && pool.GameObject.Scene == scene)
        {
            return pool;
        }

        _current = Among(scene) ?? scene.CreateObject(ObjectName).AddComponent<SparkPool>();
        return _current;
    }

    private static SparkPool? Among(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].Name == ObjectName && roots[i].GetComponent<SparkPool>() is { IsDestroyed: false } pool)
            {
                return pool;
            }
        }

        return null;
    }

    /// <summary>Sends <paramref name="count"/> chips out of <paramref name="point"/>, spread around <paramref name="direction"/>.</summary>
    public void Burst(Vector3 point, Vector3 direction, int count = 6, Color? color = null)
    {
        Prepare();
        var dir = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var tint = color ?? new Color(1f, 0.78f, 0.35f);
        count = Math.Clamp(count, 0, Capacity);
        for (var n = 0; n < count; n++)
        {
            ref var s = ref _sparks[_next];
            _next = (_next + 1) % Capacity;
            if (!s.Live)
            {
                LiveCount++;
            }

            var scatter = new Vector3(Random() - 0.5f, Random() * 0.8f, Random() - 0.5f) * 2.2f;
            s.Velocity = ((dir + scatter) * (2.5f + (Random() * 2.5f))) + new Vector3(0, 1.5f, 0);
            s.Age = 0f;
            s.Live = true;
            s.Object.Transform.Position = point;
            s.Object.Transform.LocalScale = Vector3.One;
            s.Material.Color = tint;
            s.Material.Emission = tint;
            s.Object.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (LiveCount == 0)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        for (var i = 0; i < Capacity; i++)
        {
            ref var s = ref _sparks[i];
            if (!s.Live)
            {
                continue;
            }

            s.Age += dt;
            if (s.Age >= Life)
            {
                s.Live = false;
                s.Object.SetActive(false);
                LiveCount--;
                continue;
            }

            s.Velocity += new Vector3(0, -12f, 0) * dt;
            var t = s.Object.Transform;
            t.Position += s.Velocity * dt;
            var k = 1f - (s.Age / Life);
            t.LocalScale = new Vector3(k);
            s.Material.Color = s.Material.Color.WithAlpha(k);
            s.Material.Emission = s.Material.Color.WithAlpha(1f).Lerp(Color.Black, 1f - k);
        }
    }

    /// <summary>Makes the chips now (a fighter does so as it starts), so the first blow of a fight creates no objects.</summary>
    public void Prepare()
    {
        if (_sparks[0].Object is not null)
        {
            return;
        }

        for (var i = 0; i < Capacity; i++)
        {
            var go = GameObject.CreateChild("Spark");
            var material = new Material("Spark", Color.White);
            go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(Size), Material = material });
            go.SetActive(false);
            _sparks[i] = new Spark { Object = go, Material = material };
        }
    }

    // A small fixed-seed generator: sparks look the same on every run, which keeps replays and tests steady.
    private float Random()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    private struct Spark
    {
        public GameObject Object;
        public Material Material;
        public Vector3 Velocity;
        public float Age;
        public bool Live;
    }
}
