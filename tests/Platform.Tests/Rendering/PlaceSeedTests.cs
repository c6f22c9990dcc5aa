/*
 * Checks that a light's flicker seed depends on where it stands, and not on the build or the
 * thread that made it. The local Seeds function builds the same four torches in a fresh host each
 * time.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Rendering;

public class PlaceSeedTests
{
    [Fact]
    public void ALightFlickersAlikeInEveryBuildOfItsLevelWhicheverThreadBuiltIt()
    {
        static int[] Seeds()
        {
            var lights = new List<PointLight>();
            var t = new TestHost(s =>
            {
                foreach (var x in new[] { -3.5f, 0f, 0.01f, 12f })
                {
                    var torch = s.CreateObject("Torch");
                    torch.Transform.Position = new Vector3(x, 2f, 7f);
                    lights.Add(torch.AddComponent<PointLight>());
                }
            }).Start();
            return lights.Select(l => l.FlickerSeed).ToArray();
        }

        var here = Seeds();
        int[]? there = null;
        var worker = new Thread(() => there = Seeds());
        worker.Start();
        // Joining first guarantees that the worker's result is assigned before it is compared.
        worker.Join();

        Assert.Equal(here, there);

        // Neighbours a centimetre apart still flicker apart.
        Assert.Equal(here.Length, here.Distinct().Count());
        // Seeds fit in 16 bits, 0 to 65535.
        Assert.All(here, s => Assert.InRange(s, 0, 0xFFFF));
    }
}
