using Sandkeep.Game.Kit;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;

namespace Sandkeep.Game.Content.Characters;

/// <summary>The pieces of a built fighting enemy.</summary>
public sealed record EnemyParts(GameObject Root, EnemyAI AI, Health Health, Animator Animator, NavAgent Agent, CharacterRig Rig, GameObject? Weapon);
