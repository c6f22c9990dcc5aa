using Sandkeep.Game.Content;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game;

/// <summary>An extra scene for the build list: its name and a builder that gets the run's assets.</summary>
public sealed record SceneEntry(string Name, Action<Scene, GameAssets> Build);
