using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Platform.Input;

/// <summary>
/// The game's view of input: actions instead of keys, with keyboard, mouse and gamepad all live at
/// once. Stick axes are read as devices report them, y down (pushed up is negative); the vectors
/// this class answers are y up.
/// </summary>
public sealed class InputActions
{
    private readonly InputState _input;
    private readonly GameClock _clock;
    private readonly ApplicationServices _application;
    private bool _pointerLocked;

    internal InputActions(InputState input, GameClock clock, ApplicationServices application, InputBindings? bindings = null)
    {
        _input = input;
        _clock = clock;
        _application = application;
        Bindings = bindings ?? new InputBindings();
    }

    /// <summary>The host's actions (<see cref="GameHost.Actions"/>), so characters, the camera and the menus read the same bindings.</summary>
    public static InputActions Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Actions;
    }

    /// <summary>The bindings in use; replace or edit them to rebind.</summary>
    public InputBindings Bindings { get; set; }

    /// <summary>
    /// True while playing: the pointer is hidden and held, and mouse motion turns the camera. The
    /// game frees it whenever a panel is up. Without the lock the camera turns only while the right
    /// button is held.
    /// </summary>
    public bool PointerLocked
    {
        get => _pointerLocked;
        set
        {
            _pointerLocked = value;
            _application.SetCursor(visible: !value, locked: value);
        }
    }

    /// <summary>Movement wish: x right, y forward, length at most 1. Keys give full steps, the stick is analogue.</summary>
    public Vector2 Move
    {
        get
        {
            var keys = new Vector2(Axis(GameAction.MoveLeft, GameAction.MoveRight), Axis(GameAction.MoveBack, GameAction.MoveForward));
            if (keys.LengthSquared() > 1f)
            {
                keys = Vector2.Normalize(keys);
            }

            var input = _input;
            var stick = ApplyDeadZone(new Vector2(input.Axis(PadAxis.LeftX), -input.Axis(PadAxis.LeftY)), Bindings.DeadZone);
            return ClampLength(keys + stick);
        }
    }

    /// <summary>This frame's turn in degrees: x to the right, y upwards. Mouse delta × sensitivity plus right stick × rate × frame time.</summary>
    public Vector2 Look
    {
        get
        {
            var input = _input;
            var b = Bindings;
            var look = Vector2.Zero;
            if (_pointerLocked || input.IsDown(MouseButton.Right))
            {
                look += new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) * b.MouseSensitivity;
            }

            var stick = ApplyDeadZone(new Vector2(input.Axis(PadAxis.RightX), -input.Axis(PadAxis.RightY)), b.DeadZone);
            look += stick * b.StickLookRate * _clock.UnscaledDeltaTime;
            return b.InvertY ? look with { Y = -look.Y } : look;
        }
    }

    /// <summary>Any control of the action is held.</summary>
    public bool IsPressed(GameAction action)
    {
        var list = Bindings.Get(action);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsDown(_input))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A control of the action went down in this frame.</summary>
    public bool WasPressed(GameAction action)
    {
        var list = Bindings.Get(action);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].WasPressed(_input))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Radial dead zone with the rest of the range stretched back to 0..1, so small pushes still walk slowly.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (length <= deadZone || length < 1e-6f)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    private float Axis(GameAction negative, GameAction positive) =>
        (IsPressed(positive) ? 1f : 0f) - (IsPressed(negative) ? 1f : 0f);
}
