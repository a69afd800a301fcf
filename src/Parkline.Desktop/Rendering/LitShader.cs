using System.Numerics;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// Diffuse lighting from one directional light plus ambient, the material's tint (alpha kept for
/// see-through materials), and linear fog by distance from the eye. Unlit materials skip the light.
/// With shadows on, the light's diffuse share is taken away where the shadow map says something
/// nearer the light covers the point (ambient stays); the depths of the 4 × 4 texels around the point
/// are compared with its own and weighed as 3 × 3 bilinear look-ups would, for soft edges. The shader
/// is built four ways, with and without shadows and fog (see <see cref="LitShaderProgram"/>); each
/// frame <see cref="Use"/> picks the build, and the setters go to it.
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
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform vec3 lightDirection;
        out vec3 shadowPosition;
        #endif
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vertexTint = vertexColor;
        #ifdef SHADOWS
            // The light's projection is orthographic, so its map position is linear in the world
            // position and can be worked out per vertex. Pushing the point out along its normal keeps
            // lit surfaces from shadowing themselves; surfaces the light grazes need the most, as their
            // depth changes fastest from one texel of the map to the next.
            float facing = clamp(dot(worldNormal, -lightDirection), 0.0, 1.0);
            float slope = sqrt(1.0 - facing * facing);
            vec3 pushed = worldPosition + worldNormal * shadowNormalOffset * (0.2 + slope);
            vec4 clip = lightViewProjection * vec4(pushed, 1.0);
            shadowPosition = clip.xyz / clip.w * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        #extension GL_ARB_texture_gather : enable
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lit;
        #ifdef FOG
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        #endif
        #ifdef SHADOWS
        in vec3 shadowPosition;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;
        #endif
        out vec4 finalColor;

        #ifdef SHADOWS
        // 1 where the map's depth is at or beyond the point's (nothing in front of it), else 0; for
        // the 2 × 2 texels whose shared corner is at texel corner c.
        vec4 open4(vec2 c, float depth)
        {
        #ifdef GL_ARB_texture_gather
            vec4 nearest = textureGather(shadowMap, c * shadowTexel);
        #else
            // In the order textureGather gives them: (0, 1), (1, 1), (1, 0), (0, 0).
            ivec2 i = ivec2(c) - 1;
            vec4 nearest = vec4(texelFetch(shadowMap, i + ivec2(0, 1), 0).r, texelFetch(shadowMap, i + ivec2(1, 1), 0).r,
                                texelFetch(shadowMap, i + ivec2(1, 0), 0).r, texelFetch(shadowMap, i, 0).r);
        #endif
            return step(vec4(depth), nearest);
        }

        // The share of the light reaching this point: 1 in the open, 0 deep in shadow. Points outside
        // the map are in the open. The 4 × 4 texels around the point weigh as the sum of 3 × 3 bilinear
        // look-ups a texel apart: columns (and rows) 1 - f, 1, 1, f of 9, f being where the point lies
        // between texel centres.
        float sunlit()
        {
            vec3 p = shadowPosition;
            if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0 || p.z > 1.0)
                return 1.0;
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 c = floor(t);
            vec2 f = t - c;
            float depth = p.z - shadowBias;
            vec4 a = open4(c, depth);
            vec4 b = open4(c + vec2(2.0, 0.0), depth);
            vec4 d = open4(c + vec2(0.0, 2.0), depth);
            vec4 e = open4(c + vec2(2.0, 2.0), depth);
            vec2 g = 1.0 - f;
            // Each 2 × 2 as rows: bottom (w, z), top (x, y).
            float bottom = g.y * (g.x * a.w + a.z + b.w + f.x * b.z);
            float low = g.x * a.x + a.y + b.x + f.x * b.y;
            float high = g.x * d.w + d.z + e.w + f.x * e.z;
            float top = f.y * (g.x * d.x + d.y + e.x + f.x * e.y);
            return (bottom + low + high + top) / 9.0;
        }
        #endif

        void main()
        {
            vec4 albedo = colDiffuse * vertexTint;
            vec3 color = albedo.rgb;
            if (lit != 0)
            {
                float diffuse = max(dot(normalize(worldNormal), -lightDirection), 0.0);
        #ifdef SHADOWS
                diffuse *= sunlit();
        #endif
                color = albedo.rgb * (ambientColor + lightColor * diffuse);
            }
        #ifdef FOG
            float distanceToEye = length(worldPosition - eyePosition);
            float clear = clamp((fogEnd - distanceToEye) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            color = mix(fogColor, color, clear);
        #endif
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>The texture unit the shadow map is read from (clear of the units raylib's own drawing uses).</summary>
    public const int ShadowMapSlot = 10;

    // By shadows (bit 1) and fog (bit 0); each is compiled when first used.
    private readonly LitShaderProgram?[] programs = new LitShaderProgram?[4];
    private LitShaderProgram current;

    public LitShader() => current = Program(shadows: false, fog: false);

    /// <summary>The build in use.</summary>
    public LitShaderProgram Current => current;

    /// <summary>Picks the build for drawing with or without shadows and fog, compiling it on first use; the setters that follow go to it.</summary>
    public void Use(bool shadows, bool fog) => current = Program(shadows, fog);

    /// <summary>The light, as the direction it shines in (OpenGL space) and its colour times intensity.</summary>
    public void SetLight(Vector3 direction, Vector3 color) => current.SetLight(Vector3.Normalize(direction), color);

    public void SetAmbient(Vector3 color) => current.SetAmbient(color);

    /// <summary>Where the camera is (OpenGL space), for fog distances.</summary>
    public void SetEye(Vector3 position) => current.SetEye(position);

    public void SetLit(bool value) => current.SetLit(value);

    /// <summary>The fog's colour and the distances from the eye where it starts and where it is whole; a build without fog takes no notice.</summary>
    public void SetFog(Vector3 color, float start, float end) => current.SetFog(color, start, end);

    /// <summary>
    /// Reads shadows from the map bound at <see cref="ShadowMapSlot"/>: the light's view-projection
    /// (raylib layout), one texel as a texture coordinate, how far (world units) points the light
    /// grazes are pushed out along their normal before the look-up (less the more squarely they face
    /// it), and the depth (0..1) a point may lie behind the map's. A build without shadows takes no notice.
    /// </summary>
    public void SetShadows(Matrix4x4 viewProjection, float texel, float normalOffset, float bias) =>
        current.SetShadows(viewProjection, texel, normalOffset, bias);

    private LitShaderProgram Program(bool shadows, bool fog)
    {
        int index = (shadows ? 2 : 0) + (fog ? 1 : 0);
        return programs[index] ??= new LitShaderProgram(VertexSource, FragmentSource, shadows, fog);
    }

    public void Dispose()
    {
        foreach (LitShaderProgram? program in programs)
            program?.Dispose();
    }
}
