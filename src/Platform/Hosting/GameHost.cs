using Sandkeep.Platform.Ads;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Scheduling;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Hosting;

/// <summary>
/// Runs the game: owns the clock, the scenes, the components and every engine system, and advances
/// them one frame at a time in a fixed order. The loop that calls <see cref="RunFrame"/> belongs to
/// whoever owns the host (a real-time loop in the window, <c>Step</c>/<c>RunFor</c> in tests).
/// </summary>
public sealed partial class GameHost
{
    /// <summary>Most fixed steps run in one frame; a longer stall is dropped rather than caught up.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>How long quitting waits for the store's last write.</summary>
    public static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Gain of the whole mix while the window has lost focus.</summary>
    public const float BackgroundAudioGain = 0.25f;

    private double _fixedAccumulator;
    private bool _warnedCannotKeepUp;
    private bool _quitRequested;
    private bool _started;
    private bool _drawnOnce;
    private Hosting.IFrameTrace? _trace;
    private long _savedVersion;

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

        // Each system gets only the services it uses.
        Scheduler = new Scheduler(Clock, Log, World);
        Tweens = new TweenManager(Clock, Log);
        Physics = new PhysicsWorld(Clock, Log, World);
        Ui = new UiSystem(Backend, Input, Clock);
        Ui.ConfirmPressed = () => InputActions.Of(this).WasPressed(GameAction.Confirm);
        Audio = new AudioEngine(Clock);
        MainThread = new MainThreadQueue(Log);
        Ads = new AdSystem(Log);
        Application = new Hosting.ApplicationServices(Backend, Log, RequestQuit);
        Actions = new InputActions(Input, Clock, Application);
        _savedVersion = Store.Version;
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

    /// <summary>Told what each frame runs, when a diagnostic run wants slow frames named; null otherwise.</summary>
    public Hosting.IFrameTrace? Trace
    {
        get => _trace;
        set
        {
            _trace = value;
            Tweens.Trace = value;
        }
    }

    public SceneManager Scenes { get; }

    public Scheduler Scheduler { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public AudioEngine Audio { get; }

    public MainThreadQueue MainThread { get; }

    /// <summary>The simulated ad networks and the ads they put on screen.</summary>
    public AdSystem Ads { get; }

    public Hosting.ApplicationServices Application { get; }

    public InputState Input { get; } = new();

    /// <summary>The game's actions over <see cref="Input"/>: one set of bindings per host.</summary>
    public InputActions Actions { get; }

    /// <summary>True while the host runs; false once it has quit.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => Backend.ScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => Backend.ScreenHeight;

    /// <summary>True from the moment a quit is asked for until it happens at the end of the frame.</summary>
    public bool IsQuitting => _quitRequested;

    /// <summary>Faults that come back every frame stop the game; see <see cref="StopReason"/>.</summary>
    public Hosting.FrameFaultWatch Faults { get; } = new();

    /// <summary>Why the game stopped itself (a fault that kept coming back), or null.</summary>
    public string? StopReason { get; private set; }

    /// <summary>Raised at the end of every frame, after drawing (stats, screenshots, the bot).</summary>
    public event Action<GameHost>? FrameEnded;

    /// <summary>Raised on the main thread when the store could not write a save; the argument is the reason.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// Raised when the game stops itself for a fault, after the store is saved and before the
    /// window closes, so the window can say why.
    /// </summary>
    public event Action<string>? StoppedByFault;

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
        Tweens.MakeReady();
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(double realDelta)
    {
        if (!IsRunning)
        {
            return;
        }

        try
        {
            RunFrameSteps(realDelta);
        }
        catch (Exception ex)
        {
            // Drawing or the engine itself failed: the frame is lost, the game goes on (unless it keeps happening).
            Log.Error($"Exception in frame {Clock.FrameCount}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            Faults.Record(Hosting.FrameFaultWatch.SignatureOf("frame", ex));
        }

        if (Faults.EndFrame() is { } repeated && StopReason is null)
        {
            StopReason = $"The same error came back in {Faults.Limit} frames in a row, so the game stops. {repeated}";
            Log.Error(StopReason);
            RequestQuit();
        }

        // The first picture is out: the work held back for it (textures, clips) may start.
        DeferredWork.AfterFirstFrame.Release();

        // A change made this frame (a win, a setting, a name) goes to storage now, not at quit.
        SaveChanges();
        Trace?.Phase("save");

        if (_quitRequested)
        {
            FinishQuit();
        }
    }

    private void RunFrameSteps(double realDelta)
    {
        if (Ads.IsFullScreenOpen)
        {
            RunFrameUnderAd(realDelta);
            return;
        }

        Clock.Advance(realDelta);

        // 1. Window and input events.
        ApplyFocus(Backend.PollEvents(Input));

        if (Backend.CloseRequested)
        {
            RequestQuit();
        }

        // 2. Work handed over from other threads.
        MainThread.Drain();
        Trace?.Phase("input and queue");

        // 3. Start hooks.
        World.RunStarts();
        Physics.Navigation.BuildIfSurfacesChanged();
        Trace?.Phase("starts");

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

        Trace?.Phase("fixed steps");

        // 5. Interface input, then per-frame hooks.
        Ui.ProcessInput();
        World.RunUpdates();
        Trace?.Phase("per frame");

        // 6. Delayed calls, routines, tweens.
        Scheduler.RunPass();
        Trace?.Phase("scheduled");
        Tweens.Advance();
        Trace?.Phase("tweens");

        // 7. Late per-frame hooks.
        World.RunLateUpdates();
        Trace?.Phase("late");

        // 8. Scene change and destroyed objects.
        World.ProcessDestroyQueue();
        var replaced = Scenes.ApplyPending();
        Scheduler.DropOwnedByDestroyed();
        Tweens.DropDead();
        if (replaced)
        {
            // The new scene's tweens are made now, with the scene, not in its first frames of play.
            Tweens.MakeReady();
        }

        Trace?.Phase("scene change");
        Audio.Suspended = false;
        Audio.Update();
        Trace?.Phase("audio");
        Ads.Advance(realDelta);
        Trace?.Phase("ads");

        // 9. Draw. A scene built this frame has not started yet: the screen keeps the last picture
        // until the next frame, which starts it and draws it, rather than flash its unstarted state.
        Ui.Layout();
        Trace?.Phase("layout");
        if (!replaced || !_drawnOnce)
        {
            Backend.Render(this);
            _drawnOnce = true;
        }

        Trace?.Phase("draw");

        FrameEnded?.Invoke(this);
    }

    /// <summary>
    /// A frame under a full-screen ad: play is frozen (no game or real time passes for the scenes, no
    /// hook runs, music is silent) and the ad alone takes the input, until it closes.
    /// </summary>
    private void RunFrameUnderAd(double realDelta)
    {
        ApplyFocus(Backend.PollEvents(Input));

        if (Backend.CloseRequested)
        {
            RequestQuit();
        }

        Ads.RunAdFrame(realDelta, Input, ScreenWidth, ScreenHeight);
        Trace?.Phase("ad frame");
        Audio.Suspended = true;
        Audio.Update();
        Trace?.Phase("audio");
        Backend.Render(this);
        FrameEnded?.Invoke(this);
    }

    private void ApplyFocus(bool? focus)
    {
        if (focus is bool f && f != Application.IsFocused)
        {
            Application.IsFocused = f;

            // A game in the background keeps quiet rather than playing over whatever the player went to.
            Audio.FocusGain = f ? 1f : BackgroundAudioGain;
            World.BroadcastFocus(f);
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
}
