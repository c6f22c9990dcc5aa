using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Level;

/// <summary>
/// The level trigger script on the hero: it compares each trigger volume the hero walks into with the
/// names that belong to the current level and plays that level's step; it also takes the scripted
/// enemies' deaths and runs its own delayed follow-ups. All per-level state lives in the registry
/// <see cref="GameplayHandler"/>. The entries are in PlayerManager.Triggers.cs, the deaths and
/// follow-ups in PlayerManager.Actions.cs, the shared sequences in PlayerManager.Sequences.cs.
/// </summary>
public sealed partial class PlayerManager : Component
{
    public Camera? mainCamera;
    public Image? cross;
    public GameObject? PickButton;
    public GameObject? DropButton;
    public GameObject? MobileButton;

    /// <summary>The object whose pick prompt was shown last; the pick button works on it.</summary>
    public GameObject? otherGameObject;
    public Transform? PlayerUpdatedPosition;

    private static GameplayHandler Registry => GameplayHandler.instance!;

    private static int LevelSelected => GameManager.instance!.levelSelected;

    protected override void Start() => Registry.checkApplePick = true;

    protected override void OnTriggerEnter(Collider other) => TriggerEntered(other);

    protected override void OnTriggerExit(Collider other) => TriggerExited(other);

    /// <summary>Runs the current level's entry for the entered volume's object, if its name and guard match.</summary>
    internal void TriggerEntered(Collider other) => Dispatch(LevelSelected, other.GameObject, other);

    /// <summary>Leaving the apple or the herbs takes their pick prompt away again.</summary>
    internal void TriggerExited(Collider other)
    {
        switch (LevelSelected, other.GameObject.Name)
        {
            case (5, "Apple") when other is SphereCollider:
            case (6, "Herbs"):
                Interface.PickButton.SetActive(false);
                break;
        }
    }
}
