using System.Numerics;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// The sun's map of a different scene to come, drawn while another world is shown: into a second map, since the
/// shown world keeps drawing with its own, and swapped in by the first frame that finds it holds.
/// </summary>
internal sealed partial class WorldRenderer
{
    private ShadowMap? _shadowAside;
    private ShadowMap? _partsTarget;

    /// <summary>True while a map drawn ahead for a scene to come waits beside the shown world's own.</summary>
    internal bool HasShadowAside => _shadowAside is not null;

    /// <summary>
    /// Where the shadow of batches for a scene to come is drawn: the world's own map when no world is shown;
    /// beside it while one is (null when the shown world's map already holds those batches, as for a restart).
    /// </summary>
    private ShadowMap? ShadowAheadTarget(StaticBatcher batches, bool worldShown)
    {
        if (!worldShown)
        {
            return Shadow;
        }

        if (_shadow is { HasMap: true } own && own.Key == batches.ContentKey)
        {
            return null;
        }

        return _shadowAside ??= MakeShadow();
    }

    /// <summary>The map drawn ahead for these batches, the world's own or the one beside it; null when neither holds them.</summary>
    private ShadowMap? ShadowDrawnFor(StaticBatcher batches)
    {
        if (_shadow is { IsValid: true, HasMap: true } own && own.Key == batches.ContentKey)
        {
            return own;
        }

        return _shadowAside is { IsValid: true, HasMap: true } aside && aside.Key == batches.ContentKey ? aside : null;
    }

    /// <summary>
    /// Before a frame decides whether to draw the sun's map: a map drawn beside for what is now shown, and still
    /// holding, becomes the world's own, and the old one is freed. One whose scene was thrown away (play resumed)
    /// is kept for the next: making a map allocates on the window thread, which readying behind play must not.
    /// </summary>
    private void TakeShadowDrawnAside(Vector3 focus, Vector3 sun)
    {
        if (_shadowAside is { HasMap: true } aside && !aside.NeedsRender(focus, sun, _batcher.ContentKey))
        {
            _shadow?.Dispose();
            _shadow = aside;
            _shadowAside = null;
        }
    }
}
