using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Rendering;

/// <summary>The late pass: reading the look input, leaning toward the focus, and placing the eye clear of walls.</summary>
public sealed partial class FollowCamera
{
    protected internal override void LateUpdate()
    {
        if (Target is null || Target.GameObject.IsDestroyed)
        {
            return;
        }

        if (!Target.GameObject.ActiveInHierarchy)
        {
            _targetAway = true;
            return;
        }

        // Appearing, or put somewhere else by a script: start from behind the target, never fly in through the walls.
        if (_targetAway || (_placed && Vector3.DistanceSquared(Target.Position, _lastTarget) > TeleportDistance * TeleportDistance))
        {
            _targetAway = false;
            AlignBehindTarget();
            _placed = false;
        }

        _lastTarget = Target.Position;
        var turning = false;
        if (InputEnabled)
        {
            var look = (Actions ?? InputActions.Of(Host)).Look;
            Yaw = MathUtil.Wrap360(Yaw + look.X);
            Pitch -= look.Y;
            turning = look.LengthSquared() > 1e-8f;
        }

        if (!turning)
        {
            LeanToFocus(Clock.DeltaTime);
        }

        Place(Clock.DeltaTime);
    }

    protected internal override void OnDisable() => ShowTarget(true);

    private void LeanToFocus(float dt)
    {
        if (Focus is null || Focus.GameObject.IsDestroyed || !Focus.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var to = Focus.Position - Target!.Position;
        if ((to.X * to.X) + (to.Z * to.Z) < 0.25f)
        {
            return;
        }

        var off = MathUtil.Wrap360((MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg) - Yaw);
        off = off > 180f ? off - 360f : off;
        var beyond = MathF.Abs(off) - FocusCone;
        if (beyond > 0)
        {
            Yaw = MathUtil.Wrap360(Yaw + (MathF.CopySign(beyond, off) * (1f - MathF.Exp(-FocusRate * dt))));
        }
    }

    private void Place(float dt)
    {
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);
        var pivot = Target!.Position + (Vector3.UnitY * Height);
        if (!_placed)
        {
            _pivot = pivot;
            _distance = Distance;
        }
        else
        {
            _pivot = Vector3.Lerp(_pivot, pivot, Follow(dt, SmoothTime));
        }

        var rotation = MathUtil.FromEuler(new Vector3(Pitch, Yaw, 0));
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var wanted = Math.Max(MinDistance, Distance);
        if (CastWall(_pivot, back, wanted + WallMargin, out var hit))
        {
            // Seeing the back of the target's head beats seeing through a wall.
            wanted = Math.Min(wanted, Math.Max(0.05f, hit - WallMargin));
        }

        if (!_placed)
        {
            _distance = wanted;
        }
        else if (wanted < _distance)
        {
            // In quickly, and at once if easing in would put the eye inside whatever is in the way.
            var eased = _distance + ((wanted - _distance) * Follow(dt, PullInTime));
            _distance = EyeClear(_pivot + (back * eased)) ? eased : wanted;
        }
        else
        {
            _distance += (wanted - _distance) * Follow(dt, ReturnTime);
        }

        _placed = true;
        Transform.Position = _pivot + (back * _distance);
        Transform.Rotation = rotation;
        ShowTarget(_distance >= HideTargetWithin);
    }

    private bool CastWall(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        var ignore = Target?.GameObject;
        if (Caster is { } cast)
        {
            return cast(origin, EyeRadius, direction, maxDistance, ignore, out distance);
        }

        if (Host.Physics.SphereCast(origin, EyeRadius, direction, maxDistance, out RaycastHit hit, includeTriggers: false, ignore: ignore))
        {
            distance = hit.Distance;
            return true;
        }

        distance = 0;
        return false;
    }

    // With a replaced wall check there is no world to ask, so the camera takes the safe way and pulls in at once.
    private bool EyeClear(Vector3 eye) => Caster is null && !Host.Physics.CheckSphere(eye, EyeRadius, includeTriggers: false, ignore: Target?.GameObject);

    private void ShowTarget(bool shown)
    {
        if (shown == !TargetHidden)
        {
            return;
        }

        TargetHidden = !shown;
        if (shown)
        {
            _hidden.ShowAgain();
        }
        else if (Target is not null)
        {
            _hidden.Hide(Target.GameObject);
        }
    }

    private static float Follow(float dt, float time) => time <= 0f ? 1f : 1f - MathF.Exp(-dt / time);
}
