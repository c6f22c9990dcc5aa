using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Kit;

/// <summary>One blow that landed: how much it took, who struck, the push it gives and whether it killed.</summary>
public readonly record struct HitInfo(float Amount, GameObject? Source, Vector3 Knockback, bool Fatal);
