/*
 * Compiles one variant of the lit shader and writes its uniforms through locations looked up once
 * in the constructor. SetFrame supplies the view, sun, ambient light and fog, SetPointLights the
 * lamps, and SetMaterial the surface of the next draw. The values stay in the shader program until
 * overwritten, so each group needs setting only when it changes, but every variant needs its own
 * calls.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Upright.Desktop.Rendering;

/// <summary>The compiled lit shader, glossy or matte, and its uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int baseColor, emission, smoothness, uvOffset, uvScale, viewPos;
    private readonly int sunDirection, sunRadiance, skyColor, groundColor, fogColor, fogRange;
    private readonly int pointPosition, pointRadiance, pointRange;
    /// <summary>
    /// Fillers for unused light slots, sized to the variant: zero radiance and a range of one.
    /// </summary>
    private readonly Vector3[] noRadiance;
    private readonly float[] unitRange;

    public LitShader(bool glossy, int pointLights)
    {
        PointLights = pointLights;
        noRadiance = new Vector3[pointLights];
        unitRange = new float[pointLights];
        Array.Fill(unitRange, 1f);
        Shader = LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(glossy, pointLights));
        // When compilation fails, raylib can hand back its default shader, which counts as valid,
        // so the id is compared as well.
        if (!IsShaderValid(Shader) || Shader.Id == Rl.Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (an OpenGL 3.3 driver is needed)");
        // DrawMesh sends the model and normal matrices through these two slots of the location
        // table.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = GetShaderLocation(Shader, "matNormal");
        // A uniform that the compiled variant does not use, such as the light arrays with no
        // lights, has location -1, and raylib skips writes to it.
        baseColor = Loc("baseColor");
        emission = Loc("emission");
        smoothness = Loc("smoothness");
        uvOffset = Loc("uvOffset");
        uvScale = Loc("uvScale");
        viewPos = Loc("viewPos");
        sunDirection = Loc("sunDirection");
        sunRadiance = Loc("sunRadiance");
        skyColor = Loc("skyColor");
        groundColor = Loc("groundColor");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        pointPosition = Loc("pointPosition");
        pointRadiance = Loc("pointRadiance");
        pointRange = Loc("pointRange");
    }

    public Rl.Shader Shader { get; }

    /// <summary>How many point lights the variant adds up.</summary>
    public int PointLights { get; }

    /// <summary>
    /// The sun direction is the way the light travels; the shader negates it to point at the sun.
    /// </summary>
    public void SetFrame(Vector3 eye, Vector3 sunDir, Vector3 sunLight, RenderSettings settings)
    {
        Set(viewPos, eye);
        Set(sunDirection, sunDir);
        Set(sunRadiance, sunLight);
        Set(skyColor, Rgb(settings.SkyColor));
        Set(groundColor, Rgb(settings.GroundColor));
        // The fourth component is the fog switch: the shader applies fog only when it is above
        // zero.
        var fog = new Vector4(Rgb(settings.FogColor), settings.FogEnabled ? 1f : 0f);
        SetShaderValue(Shader, fogColor, &fog, Rl.ShaderUniformDataType.Vec4);
        // Fog grows linearly between the two distances: with 10 and 50, a surface 30 away is half
        // fogged.
        var range = new Vector2(settings.FogStart, settings.FogEnd);
        SetShaderValue(Shader, fogRange, &range, Rl.ShaderUniformDataType.Vec2);
    }

    public void SetMaterial(Upright.Engine.Rendering.Material m) => SetMaterial(m, Upright.Engine.Color.White);

    /// <summary>The material with its colour and glow multiplied by a tint.</summary>
    public void SetMaterial(Upright.Engine.Rendering.Material m, Upright.Engine.Color tint)
    {
        // Multiplied per component, alpha included, so a tint alpha of 0.5 halves the opacity. The
        // glow below takes only the tint's red, green and blue.
        var c = m.Color.ToVector4() * tint.ToVector4();
        SetShaderValue(Shader, baseColor, &c, Rl.ShaderUniformDataType.Vec4);
        Set(emission, Rgb(m.EmissionColor) * Rgb(tint));
        var s = m.Smoothness;
        SetShaderValue(Shader, smoothness, &s, Rl.ShaderUniformDataType.Float);
        var offset = m.MainTextureOffset;
        SetShaderValue(Shader, uvOffset, &offset, Rl.ShaderUniformDataType.Vec2);
        var scale = m.MainTextureScale;
        SetShaderValue(Shader, uvScale, &scale, Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the lights (at most <see cref="PointLights"/>); the slots left over get no light.</summary>
    public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> radiance, ReadOnlySpan<float> ranges)
    {
        if (PointLights == 0) return;
        // The count comes from positions, and extra lights are dropped. The other two spans need
        // at least as many elements, since the native call reads that many through a pointer.
        var n = Math.Min(positions.Length, PointLights);
        if (n < PointLights)
        {
            // The slots past the last light keep their old positions; with no radiance they add nothing.
            fixed (Vector3* z = noRadiance) SetShaderValueV(Shader, pointRadiance, z, Rl.ShaderUniformDataType.Vec3, PointLights);
            // The shader divides by the squared range, so an unused slot needs a range other than
            // zero.
            fixed (float* u = unitRange) SetShaderValueV(Shader, pointRange, u, Rl.ShaderUniformDataType.Float, PointLights);
        }

        if (n == 0) return;
        // Overwrites the front of the fillers: three lights in a four-slot variant leave the last
        // slot dark.
        fixed (Vector3* p = positions) SetShaderValueV(Shader, pointPosition, p, Rl.ShaderUniformDataType.Vec3, n);
        fixed (Vector3* r = radiance) SetShaderValueV(Shader, pointRadiance, r, Rl.ShaderUniformDataType.Vec3, n);
        fixed (float* g = ranges) SetShaderValueV(Shader, pointRange, g, Rl.ShaderUniformDataType.Float, n);
    }

    public void Dispose() => UnloadShader(Shader);

    private int Loc(string name) => GetShaderLocation(Shader, name);

    private void Set(int loc, Vector3 v) => SetShaderValue(Shader, loc, &v, Rl.ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Upright.Engine.Color c) => new(c.R, c.G, c.B);
}
