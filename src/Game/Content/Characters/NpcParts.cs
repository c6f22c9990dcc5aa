using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Characters;

/// <summary>The pieces of a built character that does not fight.</summary>
public sealed record NpcParts(GameObject Root, Animator Animator, CharacterRig Rig);
