/*
 * Checks how keys or the virtual pad become movement: direction taken from the camera, walking and
 * running speed, gravity, walls, and the two ways of holding the hero still. Input stays held
 * while frames run, and the distance covered is compared with a range rather than an exact figure.
 * The walking range of 1.6 to 2.4 units in one second is used for both keys and pad.
 */
using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Tests.Kit;

[Collection("GameState")]
public sealed class HeroMovementTests
{
    /// <summary>
    /// W heads along (sin yaw, cos yaw), D is 90 degrees further round, A 90 back and S opposite.
    /// At yaw 90, A therefore points to 0 degrees, which is (0, 1); at yaw -45, W gives (-0.7071,
    /// 0.7071).
    /// </summary>
    public static TheoryData<float, Key, float, float> CameraRelativeCases => new()
    {
        // camera yaw, key held, expected ground direction (x, z)
        { 0f, Key.W, 0f, 1f },
        { 0f, Key.D, 1f, 0f },
        { 90f, Key.W, 1f, 0f },
        { 90f, Key.A, 0f, 1f },
        { 180f, Key.S, 0f, 1f },
        { -45f, Key.W, -0.7071f, 0.7071f },
    };

    [Theory]
    [MemberData(nameof(CameraRelativeCases))]
    public void Walks_relative_to_the_live_camera_and_turns_to_face_the_way(float cameraYaw, Key key, float x, float z)
    {
        using var arena = new KitArena(cameraYaw: cameraYaw);
        arena.Step(5);
        var start = arena.HeroPosition;
        arena.Input.Hold(key);
        arena.RunFor(1.0);
        arena.Input.Release(key);

        var moved = arena.HeroPosition - start;
        var flat = new Vector2(moved.X, moved.Z);
        Assert.InRange(flat.Length(), 1.6f, 2.4f);
        // Both vectors have length one, so a dot product above 0.99 allows about 8 degrees of
        // error; 0.98 for the facing allows about 11.
        Assert.True(Vector2.Dot(Vector2.Normalize(flat), new Vector2(x, z)) > 0.99f, $"moved {flat}, expected along ({x}, {z})");
        var facing = arena.Hero.Root.Transform.Forward;
        Assert.True(Vector2.Dot(new Vector2(facing.X, facing.Z), new Vector2(x, z)) > 0.98f, $"faces {facing}");
        Assert.InRange(moved.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void Running_is_faster_and_the_virtual_pad_drives_the_same_walk()
    {
        using var arena = new KitArena();
        arena.Step(5);
        // The pad's value stays in force until it is set again, so one call walks for the whole
        // second and zero is needed to stop. Shift speeds up the pad's walk as it does the keys'.
        arena.Hero.Controller.SetVirtualMove(new Vector2(0, 1));
        arena.RunFor(1.0);
        var walked = arena.HeroPosition.Z;

        arena.Input.Hold(Key.LeftShift);
        arena.RunFor(1.0);
        var ran = arena.HeroPosition.Z - walked;
        arena.Hero.Controller.SetVirtualMove(Vector2.Zero);
        // Gives him time to come to rest before the position that must no longer change is taken.
        arena.RunFor(0.5);
        var stopped = arena.HeroPosition.Z;
        arena.RunFor(0.5);

        Assert.InRange(walked, 1.6f, 2.4f);
        Assert.True(ran > walked * 2f, $"ran {ran} vs walked {walked}");
        Assert.Equal(stopped, arena.HeroPosition.Z, 3);
    }

    [Fact]
    public void Falls_under_gravity_and_is_stopped_by_walls()
    {
        using var arena = new KitArena((_, s) => KitArena.Box(s, "Wall", new Vector3(0, 1, 3), new Vector3(6, 2, 0.5f)), heroAt: new Vector3(0, 3, 0));
        arena.RunFor(1.5);
        Assert.InRange(arena.HeroPosition.Y, -0.02f, 0.05f);
        Assert.True(arena.Hero.Root.GetComponent<CharacterController>()!.IsGrounded);

        arena.Input.Hold(Key.W);
        arena.RunFor(2.0);
        // The wall's near face is at z = 2.75, and his body keeps his centre some way short of it.
        Assert.InRange(arena.HeroPosition.Z, 2f, 2.5f);
    }

    [Fact]
    public void A_kinematic_body_roots_the_hero_and_hidden_controls_stop_input()
    {
        using var arena = new KitArena();
        arena.Step(5);
        var body = arena.Hero.Root.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        arena.Input.Hold(Key.D);
        arena.RunFor(0.5);
        Assert.True(new Vector2(arena.HeroPosition.X, arena.HeroPosition.Z).Length() < 1e-3f);
        // D would have turned him towards 90 degrees, so a kinematic body stops turning as well as
        // walking.
        Assert.Equal(0f, arena.Hero.Root.Transform.EulerAngles.Y, 2);
        arena.Input.Release(Key.D);
        arena.Input.Hold(Key.W);

        body.IsKinematic = false;
        arena.Hero.Controller.InputEnabled = false;
        arena.RunFor(0.5);
        Assert.Equal(0f, arena.HeroPosition.Z, 3);
        Assert.False(InputActions.Of(arena.Host).PointerLocked);

        // W has been held all along, so he walks on without a new press once input returns, and
        // the pointer is locked again.
        arena.Hero.Controller.InputEnabled = true;
        arena.RunFor(0.5);
        Assert.True(arena.HeroPosition.Z > 0.5f);
        Assert.True(InputActions.Of(arena.Host).PointerLocked);
    }
}
