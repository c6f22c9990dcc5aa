using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Core;

/// <summary>
/// Tells the player, on top of every screen, when progress could not be written to disk. Shown once
/// per run of failures (the store reports again only after a save has succeeded), for a few seconds;
/// the game goes on and the next change tries again.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Prefix = "progress could not be saved: ";

    /// <summary>Seconds of real time the notice stays up.</summary>
    public const double ShownSeconds = 8;

    public GameObject? Banner;
    public Text? Message;

    private double _hideAt = double.NaN;

    /// <summary>True while the notice is up.</summary>
    public bool IsShown => Banner is { ActiveSelf: true };

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        Banner?.SetActive(false);
        Host.SaveFailed += Show;
    }

    protected override void Update()
    {
        if (IsShown && Clock.UnscaledTime >= _hideAt)
        {
            Banner!.SetActive(false);
        }
    }

    protected override void OnDestroy() => Host.SaveFailed -= Show;

    private void Show(string reason)
    {
        Message!.Value = Prefix + reason;
        Banner!.SetActive(true);
        _hideAt = Clock.UnscaledTime + ShownSeconds;
    }
}
