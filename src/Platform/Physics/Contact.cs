using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>How two volumes touch: the push out of the second, its depth, the touching point on the second volume, and
/// whether that point is on an edge or corner of a box (a step's lip) rather than on a face.</summary>
internal readonly record struct Contact(Vector3 Normal, float Depth, Vector3 Point, bool OnEdge);
