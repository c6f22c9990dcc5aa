/*
 * Tests how LightSelector.Select picks the lights for a frame and writes them to a FrameLighting:
 * nearest first, up to ShaderSource.MaxLights, dimmed near the cut-off and without those wholly
 * behind the camera. Flicker is tested apart, as a function of time and seed.
 */
using System.Numerics;
using Sandkeep.Desktop.Rendering;

namespace Sandkeep.Desktop.Tests.Rendering;

public sealed class LightSelectorTests
{
    private static List<LightSelector.Candidate> Row(params float[] distances) =>
        distances.Select((d, i) => new LightSelector.Candidate(new Vector3(0, 0, d), Vector3.One, 30f, false, i)).ToList();

    [Fact]
    public void KeepsTheEightNearestAndFadesTheOnesAtTheCutOff()
    {
        var frame = new FrameLighting();
        // Eleven lights in mixed order, seen from the origin, so the expected order can only come
        // from sorting by distance.
        LightSelector.Select(Row(20, 1, 9, 2, 3, 4, 5, 6, 7, 8, 30), Vector3.Zero, Vector3.UnitZ, 0, frame);

        Assert.Equal(ShaderSource.MaxLights, frame.LightCount);
        Assert.Equal([1f, 2, 3, 4, 5, 6, 7, 8], frame.LightPositions.Take(8).Select(p => p.Z));

        // The ninth light is at 9: the eighth (at 8) is within the fade band and dimmed, the nearest is not.
        Assert.Equal(1f, frame.LightColors[0].X, 3);
        // The eighth light is 9 - 8 = 1 unit short of the first one dropped, hence one part in
        // FadeBand of its full colour.
        Assert.Equal(1f / LightSelector.FadeBand, frame.LightColors[7].X, 3);
    }

    [Fact]
    public void LightsWhollyBehindTheCameraAreLeftOut()
    {
        // With a reach of 10, the light at -50 stops at -40 and is dropped, while the one at -5
        // reaches +5, in front of the camera, and stays.
        var frame = new FrameLighting();
        var lights = new List<LightSelector.Candidate>
        {
            new(new Vector3(0, 0, -50), Vector3.One, 10f, false, 0),
            new(new Vector3(0, 0, -5), Vector3.One, 10f, false, 1),
        };
        LightSelector.Select(lights, Vector3.Zero, Vector3.UnitZ, 0, frame);

        Assert.Equal(1, frame.LightCount);
        Assert.Equal(-5f, frame.LightPositions[0].Z);
    }

    [Fact]
    public void FlickerStaysInItsBandAndChanges()
    {
        // Ten seconds at 60 samples a second, all with the same seed.
        var samples = Enumerable.Range(0, 600).Select(i => LightSelector.Flicker(i / 60.0, 7)).ToList();

        Assert.All(samples, f => Assert.InRange(f, 0.7f, 1.001f));
        Assert.True(samples.Max() - samples.Min() > 0.08f);
        Assert.NotEqual(LightSelector.Flicker(1.0, 1), LightSelector.Flicker(1.0, 2));
    }
}
