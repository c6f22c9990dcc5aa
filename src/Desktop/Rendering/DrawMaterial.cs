using Raylib_cs;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// The one raylib material every world draw goes through: the world shader, the surface's texture
/// and colour in map 0, the sun's shadow map in map 1. Changed in place before each draw.
/// </summary>
internal sealed unsafe class DrawMaterial : IDisposable
{
    private Raylib_cs.Material _material;

    public DrawMaterial(Shader shader)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Raylib_cs.Material Material => _material;

    public void SetSurface(Texture2D texture, Raylib_cs.Color color)
    {
        _material.Maps[0].Texture = texture;
        _material.Maps[0].Color = color;
    }

    /// <summary>Binds the shadow map for sampling, or nothing (it must not be bound while it is drawn into).</summary>
    public void SetShadowMap(Texture2D? texture) => _material.Maps[1].Texture = texture ?? default;

    public void Dispose()
    {
        // The shader and textures belong to their owners; only the map array is the material's own.
        if (_material.Maps is not null)
        {
            Raylib.MemFree(_material.Maps);
            _material.Maps = null;
        }
    }
}
