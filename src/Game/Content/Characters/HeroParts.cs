using Sandkeep.Game.Kit;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Characters;

/// <summary>
/// The pieces of a built hero. <see cref="SwordHolder"/> is the registry's <c>defaultHandler</c>: the object
/// in the right hand that carries the sword and that the sword state hook turns; <see cref="Sword"/> is the
/// blade inside it, which a level may hide to show another weapon there.
/// </summary>
public sealed record HeroParts(GameObject Root, HeroController Controller, Health Health, Animator Animator, CharacterRig Rig, GameObject SwordHolder, GameObject Sword);
