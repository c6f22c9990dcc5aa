/*
 * Compiles the world shader, looks up its uniform locations once in the constructor, and
 * afterwards only pushes values through them. SetFrame sends what holds for a whole frame (camera,
 * sun, ambient, fog, sky, lights) and forgets the cached mode, so it belongs before that frame's
 * SetMode calls. SetMode, SetSurface and SetShadow change single groups of uniforms, and a value
 * stays in the program until it is written again. Everything here needs the window's graphics
 * context to be current.
 */
using System.Numerics;
using Raylib_cs;

namespace Sandkeep.Desktop.Rendering;

/// <summary>The world shader on the GPU with its uniform locations.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Locations stay fixed while the program lives. A name the linked program doesn't use gives
    /// -1, and writing to that location has no effect.
    /// </summary>
    private readonly int _mode;
    private readonly int _texScale;
    private readonly int _uvScroll;
    private readonly int _emission;
    private readonly int _specular;
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _groundAmbient;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _lightCount;
    private readonly int _lightPos;
    private readonly int _lightColor;
    private readonly int _shadowOn;
    private readonly int _shadowMatrix;
    private readonly int _shadowTexel;
    private readonly int _shadowMap;
    /// <summary>
    /// The mode last sent, or -1 when unknown; -1 must therefore not be used as a mode, as SetMode
    /// would skip it.
    /// </summary>
    private int _lastMode = -1;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment);
        // The id is compared as well because raylib hands back its default shader when compiling
        // fails, and that one passes IsShaderValid.
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _mode = Loc("mode");
        _texScale = Loc("texScale");
        _uvScroll = Loc("uvScroll");
        _emission = Loc("emission");
        _specular = Loc("specular");
        _viewPos = Loc("viewPos");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambient");
        _groundAmbient = Loc("groundAmbient");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _skyTop = Loc("skyTop");
        _skyHorizon = Loc("skyHorizon");
        _lightCount = Loc("lightCount");
        _lightPos = Loc("lightPos");
        _lightColor = Loc("lightColor");
        _shadowOn = Loc("shadowOn");
        _shadowMatrix = Loc("shadowMatrix");
        _shadowTexel = Loc("shadowTexel");
        _shadowMap = Loc("shadowMap");

        // DrawMesh binds the material's second map to the slot the shader's "texture1" location names.
        Shader.Locs[(int)ShaderLocationIndex.MapSpecular] = _shadowMap;
    }

    /// <summary>
    /// A struct whose copies share one program id and one Locs array, which is why the
    /// constructor's write through this getter reaches them.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>False when the driver refused the program; raylib then draws with its default shader.</summary>
    public bool IsValid { get; }

    public void SetMode(int mode)
    {
        // Skips repeated writes: modes 1, 1, 2 after SetFrame cost two uploads. Setting this
        // uniform elsewhere would leave the cached value wrong.
        if (mode != _lastMode)
        {
            _lastMode = mode;
            Raylib.SetShaderValue(Shader, _mode, mode, ShaderUniformDataType.Int);
        }
    }

    /// <summary>
    /// Nothing is cached here, so all four values are sent on each call and carry over to later
    /// draws until the next one.
    /// </summary>
    public void SetSurface(float texScale, Vector2 uvScroll, Vector3 emission, float specular)
    {
        Raylib.SetShaderValue(Shader, _texScale, texScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _uvScroll, uvScroll, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _specular, specular, ShaderUniformDataType.Float);
    }

    public void SetFrame(in FrameLighting l)
    {
        _lastMode = -1;
        Raylib.SetShaderValue(Shader, _viewPos, l.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundAmbient, l.GroundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _skyTop, l.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyHorizon, l.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightCount, l.LightCount, ShaderUniformDataType.Int);
        // Only the first LightCount entries are sent; with none, the arrays on the GPU keep their
        // old contents and just the count says zero.
        if (l.LightCount > 0)
        {
            Raylib.SetShaderValueV(Shader, _lightPos, l.LightPositions, ShaderUniformDataType.Vec4, l.LightCount);
            Raylib.SetShaderValueV(Shader, _lightColor, l.LightColors, ShaderUniformDataType.Vec3, l.LightCount);
        }
    }

    /// <summary>Turns the sun's shadow lookup on (with the light's view-projection, raylib's layout) or off.</summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjection, float texel)
    {
        Raylib.SetShaderValue(Shader, _shadowOn, on ? 1 : 0, ShaderUniformDataType.Int);
        // When off, the matrix and texel arguments are ignored and the earlier ones stay in the
        // program.
        if (on)
        {
            Raylib.SetShaderValueMatrix(Shader, _shadowMatrix, lightViewProjection);
            Raylib.SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Frees the program and its Locs array, so copies of Shader held by materials must not be
    /// drawn with afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
}
