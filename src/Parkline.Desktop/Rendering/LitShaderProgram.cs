using System.Numerics;
using Raylib_cs;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// One build of the lit shader, with or without the shadow look-up and the fog: its uniform
/// locations, and the values last sent to each, so that a value is sent only when it changes. A
/// build leaves out what it does not do, rather than stepping over it at run time: a software
/// rasteriser works out both sides of a branch for every pixel, so shadow taps behind an "if" still
/// cost their time with shadows off.
/// </summary>
public sealed class LitShaderProgram : IDisposable
{
    private readonly int lightDirection, lightColor, ambientColor, eyePosition, lit, fogColor, fogStart, fogEnd;
    private readonly int lightViewProjection, shadowNormalOffset, shadowTexel, shadowBias;
    private Vector3 lastLightDirection = new(float.NaN), lastLightColor = new(float.NaN), lastAmbient = new(float.NaN), lastEye = new(float.NaN), lastFogColor = new(float.NaN);
    private float lastFogStart = float.NaN, lastFogEnd = float.NaN, lastShadowTexel = float.NaN, lastShadowNormalOffset = float.NaN, lastShadowBias = float.NaN;
    private int lastLit = -1;
    private Matrix4x4 lastLightViewProjection;
    private bool lightViewProjectionSet;

    /// <summary>Compiles the build from the shader's sources, with <c>SHADOWS</c> and <c>FOG</c> defined as asked.</summary>
    public LitShaderProgram(string vertexSource, string fragmentSource, bool shadows, bool fog)
    {
        Shadows = shadows;
        Fog = fog;
        string defines = (shadows ? "#define SHADOWS\n" : "") + (fog ? "#define FOG\n" : "");
        Shader = Raylib.LoadShaderFromMemory(WithDefines(vertexSource, defines), WithDefines(fragmentSource, defines));
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"The lighting shader ({Describe(shadows, fog)}) did not compile; the log above has the driver's message.");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambientColor = Location("ambientColor");
        lit = Location("lit");
        if (fog)
        {
            eyePosition = Location("eyePosition");
            fogColor = Location("fogColor");
            fogStart = Location("fogStart");
            fogEnd = Location("fogEnd");
        }
        if (shadows)
        {
            lightViewProjection = Location("lightViewProjection");
            shadowNormalOffset = Location("shadowNormalOffset");
            shadowTexel = Location("shadowTexel");
            shadowBias = Location("shadowBias");
            Raylib.SetShaderValue(Shader, Location("shadowMap"), LitShader.ShadowMapSlot, ShaderUniformDataType.Sampler2D);
        }
    }

    public Shader Shader { get; }
    public bool Shadows { get; }
    public bool Fog { get; }

    public void SetLight(Vector3 direction, Vector3 color)
    {
        Set(lightDirection, ref lastLightDirection, direction);
        Set(lightColor, ref lastLightColor, color);
    }

    public void SetAmbient(Vector3 color) => Set(ambientColor, ref lastAmbient, color);

    public void SetEye(Vector3 position)
    {
        if (Fog)
            Set(eyePosition, ref lastEye, position);
    }

    public void SetLit(bool value)
    {
        int v = value ? 1 : 0;
        if (v == lastLit)
            return;
        lastLit = v;
        Raylib.SetShaderValue(Shader, lit, v, ShaderUniformDataType.Int);
    }

    public void SetFog(Vector3 color, float start, float end)
    {
        if (!Fog)
            return;
        Set(fogColor, ref lastFogColor, color);
        Set(fogStart, ref lastFogStart, start);
        Set(fogEnd, ref lastFogEnd, end);
    }

    public void SetShadows(Matrix4x4 viewProjection, float texel, float normalOffset, float bias)
    {
        if (!Shadows)
            return;
        if (viewProjection != lastLightViewProjection || !lightViewProjectionSet)
        {
            Raylib.SetShaderValueMatrix(Shader, lightViewProjection, viewProjection);
            lastLightViewProjection = viewProjection;
            lightViewProjectionSet = true;
        }
        Set(shadowTexel, ref lastShadowTexel, texel);
        Set(shadowNormalOffset, ref lastShadowNormalOffset, normalOffset);
        Set(shadowBias, ref lastShadowBias, bias);
    }

    /// <summary>Puts the defines right after the source's first line, the <c>#version</c> line GLSL wants first.</summary>
    public static string WithDefines(string source, string defines)
    {
        int end = source.IndexOf('\n');
        if (end < 0 || !source.StartsWith("#version", StringComparison.Ordinal))
            throw new ArgumentException("A shader source must start with its #version line.", nameof(source));
        return source[..(end + 1)] + defines + source[(end + 1)..];
    }

    private static string Describe(bool shadows, bool fog) => $"shadows {(shadows ? "on" : "off")}, fog {(fog ? "on" : "off")}";

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    // The "last" values start as nothing any caller sends, so the first call always goes through.
    private void Set(int location, ref Vector3 last, Vector3 value)
    {
        if (value == last)
            return;
        last = value;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    private void Set(int location, ref float last, float value)
    {
        if (value.Equals(last))
            return;
        last = value;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
