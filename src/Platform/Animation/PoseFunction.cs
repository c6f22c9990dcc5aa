namespace Sandkeep.Platform.Animation;

/// <summary>Writes a clip's pose at a time in seconds from the clip's start (0 to its length).</summary>
public delegate void PoseFunction(float time, Pose pose);
