using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Navigation;

/// <summary>
/// Marks an object's box volumes (and those of its children) as walkable floor. While any surface is enabled, only
/// marked boxes are floors; without any, every fixed solid box with a walkable top is one.
/// </summary>
public sealed class NavSurface : Component
{
    protected internal override void OnEnable() => Host.Physics.Navigation.SurfacesChanged(+1);

    protected internal override void OnDisable() => Host.Physics.Navigation.SurfacesChanged(-1);
}
