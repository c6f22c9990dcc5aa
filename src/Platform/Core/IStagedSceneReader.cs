namespace Sandkeep.Platform.Core;

/// <summary>Work that reads a scene built ahead on a thread of its own (see <see cref="ScenePreparation.ReadAside"/>).</summary>
public interface IStagedSceneReader
{
    /// <summary>True while it still reads <paramref name="scene"/>.</summary>
    bool IsReading(ScenePreparation scene);

    /// <summary>Returns once it no longer reads <paramref name="scene"/>.</summary>
    void WaitUntilDone(ScenePreparation scene);
}
