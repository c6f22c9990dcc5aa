using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Core;

/// <summary>
/// The first loading screen: fills its bar and pulses the logo, asks for the first ads at 2 s and
/// 3 s, loads the record, and after 7 s of real time loads the main menu.
/// </summary>
public sealed class FirstLoadingHandler : Component
{
    public const float WaitSeconds = 7f;

    public GameObject CompanyLogo = null!;
    public Image Bar = null!;
    public GameData? Gdata;

    /// <summary>Starts the loading routine towards <paramref name="sceneName"/> with the 7 s wait.</summary>
    public void FirstLoading(string sceneName) => StartRoutine(SceneLoadRoutine.Run(Host.Scenes, sceneName, WaitSeconds));

    public void LoadAds() => GameManager.instance!.LoadAds();

    public void ShowAds() => GameManager.instance!.FirstLoadingStart();

    protected override void Start()
    {
        Bar.FillTo(1f, WaitSeconds);
        CompanyLogo.ScaleTo(0.95f, 1f).SetLoops(-1, LoopType.Yoyo);
        FirstLoading(SceneNames.MainMenu);
        Invoke(nameof(LoadAds), 2f);
        Invoke(nameof(ShowAds), 3f);
        PersistentDataManager.instance!.LoadData();
    }
}
