using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Scheduling;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform;

/// <summary>
/// Runs the game: owns the clock, the scenes, the components and every engine system, and advances
/// them one frame at a time in a fixed order. The loop that calls <see cref="RunFrame"/> belongs to
/// whoever owns the host (a real-time loop in the window, <c>Step</c>/<c>RunFor</c> in tests).
/// </summary>
public sealed class GameHost
{
    /// <summary>Most fixed steps run in one frame; a longer stall is dropped rather than caught up.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>Gain of the whole mix while the window has lost focus.</summary>
    public const float BackgroundAudioGain = 0.25f;

    private double _fixedAccumulator;
    private bool _warnedCannotKeepUp;
    private bool _quitRequested;
    private bool _started;

    public GameHost(Hosting.IBackend backend, IKeyValueStore store, Log? log = null)
    {
        // Every host starts with clean class-wide references (tests run many hosts in one process).
        StaticState.ResetAll();
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Log = log ?? new Log();
        Clock = new GameClock();
        Log.SetFrameSource(() => Clock.FrameCount);
        World = new World(this);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioEngine(this);
        MainThread = new MainThreadQueue(Log);
        Application = new Hosting.ApplicationServices(this);
        Current = this;
    }

    /// <summary>
    /// The most recently created host. Class-wide game code (singletons found or created on first use)
    /// reaches the running host through it; there is one host at a time on the main thread.
    /// </summary>
    public static GameHost? Current { get; private set; }

    public Hosting.IBackend Backend { get; }

    public IKeyValueStore Store { get; }

    public Log Log { get; }

    public GameClock Clock { get; }

    public World World { get; }

    public SceneManager Scenes { get; }

    public Scheduler Scheduler { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public AudioEngine Audio { get; }

    public MainThreadQueue MainThread { get; }

    public Hosting.ApplicationServices Application { get; }

    public InputState Input { get; } = new();

    /// <summary>True while the host runs; false once it has quit.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => Backend.ScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => Backend.ScreenHeight;

    /// <summary>Raised at the end of every frame, after drawing (stats, screenshots, the bot).</summary>
    public event Action<GameHost>? FrameEnded;

    /// <summary>Opens the backend and loads the first scene of the build list.</summary>
    public void Start()
    {
        if (_started)
        {
            throw new InvalidOperationException("the host has already started");
        }

        _started = true;
        IsRunning = true;
        Backend.Initialize(this);
        Scenes.LoadFirstScene();
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(double realDelta)
    {
        if (!IsRunning)
        {
            return;
        }

        Clock.Advance(realDelta);

        // 1. Window and input events.
        var focus = Backend.PollEvents(Input);
        if (focus is bool f && f != Application.IsFocused)
        {
            Application.IsFocused = f;

            // A game in the background keeps quiet rather than playing over whatever the player went to.
            Audio.FocusGain = f ? 1f : BackgroundAudioGain;
            World.BroadcastFocus(f);
        }

        if (Backend.CloseRequested)
        {
            RequestQuit();
        }

        // 2. Work handed over from other threads.
        MainThread.Drain();

        // 3. Start hooks.
        World.RunStarts();

        // 4. Fixed physics steps for the game time that passed.
        _fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= GameClock.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameClock.FixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame)
            {
                WarnCannotKeepUp(_fixedAccumulator + GameClock.FixedDeltaTime);
                _fixedAccumulator = 0;
                break;
            }

            World.RunFixedUpdates();
            Physics.Step(GameClock.FixedDeltaTime);
            Physics.DeliverTriggers();
        }

        // 5. Interface input, then per-frame hooks.
        Ui.ProcessInput();
        World.RunUpdates();

        // 6. Delayed calls, routines, tweens.
        Scheduler.RunPass();
        Tweens.Advance();

        // 7. Late per-frame hooks.
        World.RunLateUpdates();

        // 8. Scene change and destroyed objects.
        World.ProcessDestroyQueue();
        Scenes.ApplyPending();
        Scheduler.DropOwnedByDestroyed();
        Tweens.DropDead();
        Audio.Update();

        // 9. Draw.
        Ui.Layout();
        Backend.Render(this);
        FrameEnded?.Invoke(this);

        if (_quitRequested)
        {
            FinishQuit();
        }
    }

    // Said once per run: a slow machine would otherwise fill the log with one line per frame.
    private void WarnCannotKeepUp(double dropped)
    {
        if (_warnedCannotKeepUp)
        {
            return;
        }

        _warnedCannotKeepUp = true;
        Log.Warning($"The game cannot keep up: a frame needed more than {MaxFixedStepsPerFrame} physics steps; {dropped:0.###} s of game time were dropped (said once)");
    }

    /// <summary>Quits at the end of this frame.</summary>
    internal void RequestQuit() => _quitRequested = true;

    /// <summary>Quits now: quitting hooks, store saved, everything destroyed, backend closed.</summary>
    public void Shutdown()
    {
        if (IsRunning)
        {
            FinishQuit();
        }
    }

    private void FinishQuit()
    {
        IsRunning = false;
        World.BroadcastQuit();
        try
        {
            Store.Save();
        }
        catch (IOException ex)
        {
            Log.Error($"Saving the store at quit failed: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Error($"Saving the store at quit failed: {ex.Message}");
        }

        World.DestroyEverything();
        Audio.Shutdown();
        Backend.Shutdown();
    }
}
