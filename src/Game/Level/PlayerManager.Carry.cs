using System.Collections;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Scheduling;

namespace Sandkeep.Game.Level;

/// <summary>Carrying and throwing: the pick, drop and throw buttons, the throw's release frame and the throw sequence.</summary>
public sealed partial class PlayerManager
{
    /// <summary>The push the throw gives the apple, over one physics step.</summary>
    public const float ThrowForce = 20000f;

    /// <summary>How long a thrown apple flies before its pick volume comes back and its box turns solid.</summary>
    public const float AppleSphereDelay = 0.2f;

    /// <summary>How long the throw sequence roots the hero.</summary>
    public const float ControlsBackAfter = 1.5f;

    /// <summary>The pick button: the apple goes into the hand until thrown, the herbs for good.</summary>
    public void PickButtonFunction()
    {
        var g = Registry;
        var ui = Interface;
        switch (LevelSelected)
        {
            case 5:
                {
                    var apple = otherGameObject!;
                    g.checkApple = true;
                    ui.PickButton.SetActive(false);
                    g.checkApplePick = false;
                    apple.GetComponent<SphereCollider>()!.Enabled = false;
                    apple.Transform.SetParent(g.AppleHolderParent!.Transform, worldPositionStays: true);
                    apple.Transform.Position = g.AppleHolder!.Transform.Position;
                    apple.Transform.LocalRotation = g.AppleHolder.Transform.LocalRotation;
                    g.Apple!.GetComponent<BoxCollider>()!.IsTrigger = true;
                    var body = apple.GetComponent<Rigidbody>()!;
                    body.UseGravity = false;
                    body.IsKinematic = true;
                    ui.ThrowButton.SetActive(true);
                    break;
                }

            case 6:
                {
                    var herbs = otherGameObject!;
                    ui.PickButton.SetActive(false);
                    herbs.GetComponent<SphereCollider>()!.Enabled = false;
                    herbs.Transform.SetParent(g.AppleHolderParent!.Transform, worldPositionStays: true);
                    herbs.Transform.Position = g.AppleHolder!.Transform.Position;
                    FirstChild(herbs).SetActive(false);
                    g.checkHerbs = true;
                    break;
                }
        }
    }

    /// <summary>The drop button: nothing is ever dropped.</summary>
    public void DropButtonFunction()
    {
    }

    /// <summary>The throw animation's release frame: the apple leaves the hand and flies the way the hero faces.</summary>
    public void ThrowApple()
    {
        Log.Info("Called from Animation");
        var apple = Registry.Apple!;
        apple.Transform.SetParent(null, worldPositionStays: true);
        var body = apple.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.AddForce(ThrowForce * Transform.Forward);
        Invoke(nameof(DelayOnAppleSphereCollider), AppleSphereDelay);
        Registry.checkApplePick = true;
    }

    /// <summary>The thrown apple is clear of the hero: it can be picked up again and collides as a solid.</summary>
    public void DelayOnAppleSphereCollider()
    {
        var apple = Registry.Apple!;
        apple.GetComponent<SphereCollider>()!.Enabled = true;
        apple.GetComponent<BoxCollider>()!.IsTrigger = false;
    }

    public void DisableThrowButton() => Interface.ThrowButton.SetActive(false);

    /// <summary>The throw sequence: the button goes and the hero stands still while he throws.</summary>
    public void DisableControls()
    {
        Interface.ThrowButton.SetActive(false);
        GetComponent<Rigidbody>()!.IsKinematic = true;
        StartRoutine(ReApearControls());
    }

    /// <summary>Gives the hero his legs back once the throw is over.</summary>
    public IEnumerator ReApearControls()
    {
        yield return Wait.Seconds(ControlsBackAfter);
        GetComponent<Rigidbody>()!.IsKinematic = false;
    }
}
