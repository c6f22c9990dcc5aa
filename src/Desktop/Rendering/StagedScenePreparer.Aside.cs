using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

internal sealed partial class StagedScenePreparer
{
    /// <summary>
    /// The worker's share: everything that allocates. One scene at a time, on a thread of its own that waits
    /// for the next one (handing it over allocates nothing, as queueing work on the pool would), its lists kept
    /// across loads; its results are read on the window thread only once it is idle.
    /// </summary>
    private sealed class Aside : IDisposable
    {
        private readonly WorldRenderer _world;
        private readonly Thread _thread;
        private readonly SemaphoreSlim _due = new(0);
        private readonly ManualResetEventSlim _idle = new(true);
        private readonly List<MeshRenderer> _statics = new();
        private readonly List<MeshRenderer> _active = new();
        private readonly List<MeshCache.Entry> _uploads = new();
        private readonly HashSet<GameObject> _switchedOn = new(ReferenceEqualityComparer.Instance);
        private volatile ScenePreparation? _reading;
        private ScenePreparation? _scene;
        private StaticBatcher? _rehearsal;
        private volatile bool _stopping;

        public Aside(WorldRenderer world)
        {
            _world = world;
            _thread = new Thread(Run) { IsBackground = true, Name = "Scene readying" };
            _thread.Start();
        }

        public Action? BeforeRehearsal { get; set; }

        /// <summary>True while the worker has a scene in hand.</summary>
        public bool IsBusy => !_idle.IsSet;

        /// <summary>Why the last scene's work failed, or null.</summary>
        public Exception? Failure { get; private set; }

        /// <summary>The static pieces placed for the last scene, or null.</summary>
        public Dictionary<MeshRenderer, StaticBatcher.PlacedPiece>? Placed { get; private set; }

        /// <summary>Meshes of moving renderers made ready to upload for the last scene.</summary>
        public IReadOnlyList<MeshCache.Entry> Uploads => _uploads;

        public bool IsReading(ScenePreparation scene) => ReferenceEquals(_reading, scene);

        public void WaitUntilDone(ScenePreparation scene)
        {
            if (IsReading(scene))
            {
                _idle.Wait();
            }
        }

        public void WaitIdle() => _idle.Wait();

        /// <summary>Hands the rehearsal made over to the caller (null if none); only while idle.</summary>
        public StaticBatcher? TakeResults()
        {
            var rehearsal = _rehearsal;
            _rehearsal = null;
            return rehearsal;
        }

        public void Start(ScenePreparation scene)
        {
            _scene = scene;
            _reading = scene;
            Failure = null;
            Placed = null;
            _idle.Reset();
            _due.Release();
        }

        /// <summary>Switched on in the hierarchy once the scene's start has switched on what it said it would.</summary>
        public bool IsOn(GameObject go)
        {
            for (var t = go.Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf && !_switchedOn.Contains(t.GameObject))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Ends the thread once it is idle.</summary>
        public void Dispose()
        {
            if (_stopping)
            {
                return;
            }

            _idle.Wait();
            _stopping = true;
            _due.Release();
            _thread.Join();
            _due.Dispose();
            _idle.Dispose();
        }

        private void Run()
        {
            while (true)
            {
                _due.Wait();
                if (_stopping)
                {
                    return;
                }

                Execute();
            }
        }

        private void Execute()
        {
            try
            {
                Read(_scene!);
            }
            catch (Exception ex)
            {
                Failure = ex;
                _rehearsal?.Dispose();
                _rehearsal = null;
            }
            finally
            {
                _reading = null;
                _idle.Set();
            }
        }

        private void Read(ScenePreparation scene)
        {
            var cache = _world.Meshes;
            _statics.Clear();
            _active.Clear();
            _uploads.Clear();
            _switchedOn.Clear();
            foreach (var go in scene.SwitchedOnAtStart)
            {
                _switchedOn.Add(go);
            }

            // A scene that says what its start switches on has only what may then show placed ahead (a level's
            // area, not the other levels'); one that says nothing may switch anything on.
            var all = _switchedOn.Count == 0;
            foreach (var c in scene.Components)
            {
                if (c is not MeshRenderer { IsDestroyed: false } r)
                {
                    continue;
                }

                if (cache.PrepareAside(r) is { } upload)
                {
                    _uploads.Add(upload);
                }

                if (r.IsStatic && r.Enabled && (all || MayShow(r.GameObject)))
                {
                    _statics.Add(r);
                    if (IsOn(r.GameObject))
                    {
                        _active.Add(r);
                    }
                }
            }

            Placed = StaticBatcher.PlaceAhead(_statics, cache);
            BeforeRehearsal?.Invoke();

            // Batched on a batcher of its own as the swap will want them; merges the live level already holds are
            // not made twice.
            _rehearsal = new StaticBatcher();
            _rehearsal.Rehearse(Placed, _world.Batcher, _active, scene.Components, cache, _switchedOn);
        }

        /// <summary>Under a top object that is on, or that the scene's start switches on.</summary>
        private bool MayShow(GameObject go)
        {
            var t = go.Transform;
            while (t.Parent is { } parent)
            {
                t = parent;
            }

            return t.GameObject.ActiveSelf || _switchedOn.Contains(t.GameObject);
        }
    }
}
