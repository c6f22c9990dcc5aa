namespace Sandkeep.Platform.Input;

/// <summary>
/// The button-like actions of the game. Movement is four actions so its keys can be rebound one by
/// one; the left stick adds to them. Looking has no action: it is the mouse and the right stick.
/// </summary>
public enum GameAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Attack,
    Pick,
    Throw,
    Pause,
    Hint,
    Confirm,
    Back,
    DebugOverlay,
}
