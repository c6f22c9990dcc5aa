/*
 * Drives one scene through a chain of changes and checks after each that the world's drawable set
 * and the live camera have kept up. Every step acts, advances the host once, then compares the set
 * with Scan, which works the answer out afresh from all components of the world. The steps share
 * the captured objects and build on each other's state, so their order matters.
 */
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Rendering;

public class DrawableSetTests
{
    [Fact]
    public void TheSetFollowsEnablingDeactivationAndDestructionAndTheLiveCameraFollowsItsRule()
    {
        GameObject? room = null;
        MeshRenderer? lamp = null;
        Camera? follow = null;
        Camera? close = null;
        Camera? rig = null;
        var t = new TestHost(s =>
        {
            room = s.CreateObject("Room");
            for (var i = 0; i < 4; i++)
            {
                room.CreateChild($"Wall{i}").AddComponent(new MeshRenderer { IsStatic = true });
            }

            lamp = room.CreateChild("Lamp").AddComponent(new MeshRenderer());
            lamp.GameObject.AddComponent(new PointLight());
            s.CreateObject("Sun").AddComponent(new SceneLighting());
            follow = s.CreateObject("Follow").AddComponent(new Camera { Priority = 1 });
            close = s.CreateObject("Close").AddComponent(new Camera { Priority = 0 });
            var cut = s.CreateObject("Rig");
            rig = cut.AddComponent(new Camera { IsCutsceneCamera = true });
            // Switched off only after its camera is added, so the scene starts with a cut-scene
            // camera that must not be live.
            cut.SetActive(false);
        }).Start();
        // Each entry names the camera expected live afterwards. An enabled cut-scene camera wins
        // whatever its priority, otherwise the higher priority does: with close at 2 and follow at
        // 1, disabling close hands over to follow.
        var steps = new (string What, Action Do, Camera? Live)[]
        {
            ("start", () => { }, follow),
            ("a lower camera rises above", () => close!.Priority = 2, close),
            ("the live camera is switched off", () => close!.Enabled = false, follow),
            ("a cut-scene rig is shown", () => rig!.GameObject.SetActive(true), rig),
            ("the room is hidden", () => room!.SetActive(false), rig),
            ("the rig is put away and the room shown again", () => { rig!.GameObject.SetActive(false); room!.SetActive(true); }, follow),
            ("one renderer is disabled", () => lamp!.Enabled = false, follow),
            ("a wall is destroyed", () => room!.Transform.Children[0].GameObject.Destroy(), follow),
            ("an object is made during play", () => t.Scene.CreateObject("Crate").AddComponent(new MeshRenderer()), follow),
            ("the renderer comes back and the following camera goes", () => { lamp!.Enabled = true; follow!.GameObject.Destroy(); close!.Enabled = true; }, close),
        };

        foreach (var (what, act, live) in steps)
        {
            act();
            t.Step();
            var d = t.Host.World.Drawables;
            // Compared as sets, so order is free; renderers awaiting destruction are left out on
            // both sides, as the set may still hold them at this point.
            Assert.Equal(Scan<MeshRenderer>(t).ToHashSet(), d.Renderers.Where(r => !r.GameObject.IsDestroyRequested).ToHashSet());
            Assert.Equal(Scan<PointLight>(t), d.Lights);
            Assert.Equal(Scan<SceneLighting>(t), d.Lighting);
            Assert.True(ReferenceEquals(live, Camera.Live(t.Host)), $"after '{what}' the live camera is {Camera.Live(t.Host)?.Name ?? "none"}, not {live?.Name}");
        }

        // Four walls, the lamp and the crate make six, less the destroyed wall. This count is
        // unfiltered, so the wall must really have left the set.
        Assert.Equal(5, t.Host.World.Drawables.Renderers.Count);
        t.AssertNoErrors();
    }

    private static List<T> Scan<T>(TestHost t)
        where T : Component => t.Host.World.All.OfType<T>().Where(c => c.IsActiveAndEnabled && !c.GameObject.IsDestroyRequested).ToList();
}
