using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Sound;

/// <summary>
/// A class-wide instance of <typeparamref name="T"/> that is found in the loaded scenes or, failing
/// that, created on first request on its own object that survives scene changes. Once a
/// <typeparamref name="T"/> has been destroyed (normally at quit) no instance is handed out again.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    private static readonly object _lock = new();
    private static T? _instance;
    private static bool applicationIsQuitting;

    static Singleton()
    {
        // One set of these per T: each host starts a fresh run.
        StaticState.Register(() =>
        {
            lock (_lock)
            {
                _instance = null;
                applicationIsQuitting = false;
            }
        });
    }

    /// <summary>The instance, found or created on first request; null once a <typeparamref name="T"/> has been destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var host = GameHost.Current;
            if (applicationIsQuitting)
            {
                host?.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            if (host is null)
            {
                return null;
            }

            lock (_lock)
            {
                if (_instance is null || _instance.IsDestroyed)
                {
                    _instance = host.World.FindFirst<T>();
                    if (host.World.FindAll<T>().Count > 1)
                    {
                        host.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                        return _instance;
                    }

                    if (_instance is null)
                    {
                        var singleton = new GameObject(host.Scenes.Active, "");
                        _instance = singleton.AddComponent<T>();
                        singleton.Name = "(singleton) " + typeof(T).Name;
                        singleton.DontDestroyOnLoad();
                        host.Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton.Name + "' was created and kept across scenes.");
                    }
                    else
                    {
                        host.Log.Info("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                    }
                }

                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
