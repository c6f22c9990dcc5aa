namespace Sandkeep.Desktop.Tests.Audio;

/// <summary>A test that needs a PulseAudio server; skipped, with the reason, where none can be started.</summary>
internal sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (PulseAudioNullSink.Unavailable is { } problem)
        {
            Skip = problem;
        }
    }
}
