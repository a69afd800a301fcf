using System.Numerics;
using Raylib_cs;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// Diffuse lighting from one directional light plus ambient, the material's tint (alpha kept for
/// see-through materials), and linear fog by distance from the eye. Unlit materials skip the light.
/// With shadows on, the light's diffuse share is taken away where the shadow map says something
/// nearer the light covers the point (ambient stays); 3 × 3 samples soften the edges.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform int shadowOn;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform vec3 lightDirection;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;
        out vec3 shadowPosition;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vertexTint = vertexColor;
            // The light's projection is orthographic, so its map position is linear in the world
            // position and can be worked out per vertex. Pushing the point out along its normal keeps
            // lit surfaces from shadowing themselves; surfaces the light grazes need the most, as their
            // depth changes fastest from one texel of the map to the next.
            shadowPosition = vec3(0.0);
            if (shadowOn != 0)
            {
                float facing = clamp(dot(worldNormal, -lightDirection), 0.0, 1.0);
                float slope = sqrt(1.0 - facing * facing);
                vec3 pushed = worldPosition + worldNormal * shadowNormalOffset * (0.2 + slope);
                vec4 clip = lightViewProjection * vec4(pushed, 1.0);
                shadowPosition = clip.xyz / clip.w * 0.5 + 0.5;
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;
        in vec3 shadowPosition;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform int lit;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int shadowOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;
        out vec4 finalColor;

        // The share of the light reaching this point: 1 in the open, 0 deep in shadow.
        float sunlit()
        {
            vec3 p = shadowPosition;
            if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0 || p.z > 1.0)
                return 1.0;
            float open = 0.0;
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    float nearest = texture(shadowMap, p.xy + vec2(dx, dy) * shadowTexel).r;
                    open += p.z - shadowBias > nearest ? 0.0 : 1.0;
                }
            return open / 9.0;
        }

        void main()
        {
            vec4 albedo = colDiffuse * vertexTint;
            vec3 color = albedo.rgb;
            if (lit != 0)
            {
                float diffuse = max(dot(normalize(worldNormal), -lightDirection), 0.0);
                if (shadowOn != 0 && diffuse > 0.0)
                    diffuse *= sunlit();
                color = albedo.rgb * (ambientColor + lightColor * diffuse);
            }
            if (fogOn != 0)
            {
                float distanceToEye = length(worldPosition - eyePosition);
                float clear = clamp((fogEnd - distanceToEye) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
                color = mix(fogColor, color, clear);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>The texture unit the shadow map is read from (clear of the units raylib's own drawing uses).</summary>
    public const int ShadowMapSlot = 10;

    private readonly int lightDirection, lightColor, ambientColor, eyePosition, lit, fogOn, fogColor, fogStart, fogEnd;
    private readonly int shadowOn, lightViewProjection, shadowNormalOffset, shadowTexel, shadowBias;
    private Vector3 lastLightDirection = new(float.NaN), lastLightColor = new(float.NaN), lastAmbient = new(float.NaN), lastEye = new(float.NaN), lastFogColor = new(float.NaN);
    private float lastFogStart = float.NaN, lastFogEnd = float.NaN, lastShadowTexel = float.NaN, lastShadowNormalOffset = float.NaN, lastShadowBias = float.NaN;
    private int lastLit = -1, lastFogOn = -1, lastShadowOn = -1;
    private Matrix4x4 lastLightViewProjection;
    private bool lightViewProjectionSet;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile; the log above has the driver's message.");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        eyePosition = Raylib.GetShaderLocation(Shader, "eyePosition");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogStart = Raylib.GetShaderLocation(Shader, "fogStart");
        fogEnd = Raylib.GetShaderLocation(Shader, "fogEnd");
        shadowOn = Raylib.GetShaderLocation(Shader, "shadowOn");
        lightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        shadowNormalOffset = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        shadowBias = Raylib.GetShaderLocation(Shader, "shadowBias");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowMapSlot, ShaderUniformDataType.Sampler2D);
        SetShadowsOff();
    }

    public Shader Shader { get; }

    /// <summary>The light, as the direction it shines in (OpenGL space) and its colour times intensity.</summary>
    public void SetLight(Vector3 direction, Vector3 color)
    {
        Set(lightDirection, ref lastLightDirection, Vector3.Normalize(direction));
        Set(lightColor, ref lastLightColor, color);
    }

    public void SetAmbient(Vector3 color) => Set(ambientColor, ref lastAmbient, color);

    /// <summary>Where the camera is (OpenGL space), for fog distances.</summary>
    public void SetEye(Vector3 position) => Set(eyePosition, ref lastEye, position);

    public void SetLit(bool value) => Set(lit, ref lastLit, value ? 1 : 0);

    public void SetFog(bool enabled, Vector3 color, float start, float end)
    {
        Set(fogOn, ref lastFogOn, enabled ? 1 : 0);
        Set(fogColor, ref lastFogColor, color);
        Set(fogStart, ref lastFogStart, start);
        Set(fogEnd, ref lastFogEnd, end);
    }

    /// <summary>
    /// Reads shadows from the map bound at <see cref="ShadowMapSlot"/>: the light's view-projection
    /// (raylib layout), one texel as a texture coordinate, how far (world units) points the light
    /// grazes are pushed out along their normal before the look-up (less the more squarely they face
    /// it), and the depth (0..1) a point may lie behind the map's.
    /// </summary>
    public void SetShadows(Matrix4x4 viewProjection, float texel, float normalOffset, float bias)
    {
        Set(shadowOn, ref lastShadowOn, 1);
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

    public void SetShadowsOff() => Set(shadowOn, ref lastShadowOn, 0);

    // Each uniform is sent only when its value changes; the "last" values start as nothing any
    // caller sends, so the first call always goes through.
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

    private void Set(int location, ref int last, int value)
    {
        if (value == last)
            return;
        last = value;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
