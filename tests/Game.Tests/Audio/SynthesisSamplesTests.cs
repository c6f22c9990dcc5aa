using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Sandkeep.Game.Content.Audio;

namespace Sandkeep.Game.Tests.Audio;

/// <summary>
/// The clips and the tune as they have always sounded, however their notes are buffered, and the
/// tune's mixing, once warm, leaving no garbage for the collector to stop the game for.
/// </summary>
public class SynthesisSamplesTests
{
    [Theory]
    [InlineData("FemaleHitFirst", "367771465A7895F48C172D5D926CCC20FA9505FBAC38DA1090A74D8F3FDE16BE")]
    [InlineData("FemaleHitSecond", "46ABD55EC84F884BC9610E993DC70A6841AE6964289635A656AD34175C08165C")]
    [InlineData("PlayerHitSound", "396A12B12D1C32732306E981B33F5AB36D411D495AC8F81964C01E547C1700F1")]
    [InlineData("StoneButton", "8B43ACCD195AC90CD3DA15D2BC68289F480AA6E518DE09FE7BDC2EA2EAB5BF6F")]
    [InlineData("MetalSlidingDoor", "5E9B4EB58B8C62EB05C110CDED5AFA9707C5EFDA4CA0A9190BAFE75DEC5A8720")]
    [InlineData("GenericButtonClip", "5E9903F666AE43B2EA4FBED24AACE945E02F97F0647EE7432F90FBA01B986139")]
    [InlineData("WrongButton", "61F8BB225017C8FF0D51CA8C5FB2547944AE1D46BF0AF7F946B0C1558C889040")]
    [InlineData("HurtSound", "320377080C6CAB44C1135F8A32635F2D612C4CC0DE88248E78A0A8D71DB218B4")]
    [InlineData("DoorOpen", "9E8E593B4AF57D3B76FDBB634D27C44ED29FBEB626FA5C30E9496358A9941E88")]
    [InlineData("PickSound", "AD4FBADAC3625296E234936FC0ADD830ECEED00E5F4EAEA5518EA0F0355F3077")]
    [InlineData("DropSound", "684267868A90888410CA0C666E09D774CA552470F0A903FBF1ADB160CF545FF4")]
    [InlineData("LostStar", "518C9E49B2993335D2D587DF65EB6BE90E3E8BDFA4841293A3D603B61FCCA546")]
    [InlineData("CollectStar", "D420783243DA55506C9F3008644A5672086C97EFF642C7B1AB45BB771201345A")]
    [InlineData("WinSound", "A6CF71F068F8A5C11FB34B6DAE53D14C9DB67D186ADF3340CA2C8F562F0CA0E5")]
    [InlineData("FailSound", "F2FEE03FFA480AB9DD01E22CC32A996B76B6E0A7FFAF5C89005FB31BAAB2C4CE")]
    [InlineData("TimeOver", "F5D4DF76DAA7C6677F5E6509A7017D200AECF010BD8741DF076A70B65A5FDA8A")]
    [InlineData("PowerUp", "BE84C33B77ED728E041113D0934B04C833D0865ADEBCB885F497290F375237DA")]
    public void EveryClipHasTheSamplesItAlwaysHad(string name, string sha256)
    {
        var clip = GeneratedClips.Shared.All.Single(c => c.Name == name);
        Assert.Equal(sha256, Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Samples.AsSpan()))));
    }

    [Fact]
    public void OnceWarmTheTuneIsMixedLoopAfterLoopWithoutAllocating()
    {
        // As the stream's thread does: a first pass to learn the loudness, keeping the state after
        // the loop's first second, then the loop mixed again and again from there.
        var mixer = DesertMusic.Mixer(GeneratedClips.DefaultSeed * 1000003UL);
        var block = new float[MusicMixer.Block * 2];
        MusicMixer.State? kept = null;
        while (!mixer.Done)
        {
            mixer.Next(block);
            if (kept is null && mixer.Position >= 44_100)
            {
                kept = mixer.Save();
            }
        }

        mixer.DropEnds();
        mixer.Restore(kept!);
        while (!mixer.Done)
        {
            mixer.Next(block);
        }

        mixer.Restore(kept!);
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (!mixer.Done)
        {
            mixer.Next(block);
        }

        // Over a thousand notes a loop; a buffer per note would be megabytes. The parts' filters are
        // made afresh for each loop (a few small objects).
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4096);
    }
}
