/*
 * Builds the showcase scene on a headless host, runs it for about six simulated seconds and checks
 * that the camera moves, that the web's alpha swings smoothly between its extremes, and that there
 * are enough torches and static meshes.
 */
using Sandkeep.Desktop.Rendering;
using Sandkeep.Game.Content.Showcase;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Tests;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void BuildsHeadlessWithAnOrbitingCameraTorchesAndABreathingWeb()
    {
        var headless = new HeadlessHost();
        headless.Host.Scenes.AddToBuild("Showcase", ShowcaseScene.Build);
        headless.Start();
        headless.Step(1);
        var host = headless.Host;
        var camera = Camera.Live(host)!;
        var web = host.World.FindAll<MeshRenderer>().First(r => r.GameObject.Name == "Web").Material;
        var startPosition = camera.Transform.Position;

        // Sixty samples a tenth of a second apart span six seconds, which must be long enough for
        // the web to reach both its dimmest and its brightest alpha, or the checks on minimum and
        // maximum fail.
        var alphas = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            headless.RunFor(0.1);
            alphas.Add(web.Color.A);
        }

        Assert.Empty(headless.LogSink.Errors);
        Assert.NotEqual(startPosition, camera.Transform.Position);
        Assert.True(host.World.FindAll<PointLight>().Count(l => l.Flicker) > ShaderSource.MaxLights, "fewer torches than the light limit: selection goes untested");
        Assert.InRange(alphas.Min(), 0.1f, 0.2f);
        Assert.InRange(alphas.Max(), 0.5f, 0.61f);

        // It fades smoothly: no jump between two samples a tenth of a second apart.
        Assert.All(alphas.Zip(alphas.Skip(1)), p => Assert.True(Math.Abs(p.First - p.Second) < 0.1f));
        Assert.True(host.World.FindAll<MeshRenderer>().Count(r => r.IsStatic) > 500);
    }
}
