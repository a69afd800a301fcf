using System.Numerics;
using Raylib_cs;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// Diffuse lighting from one directional light plus ambient, the material's tint (alpha kept for
/// see-through materials), and linear fog by distance from the eye. Unlit materials skip the light.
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
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vertexTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;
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
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * vertexTint;
            vec3 color = albedo.rgb;
            if (lit != 0)
            {
                float diffuse = max(dot(normalize(worldNormal), -lightDirection), 0.0);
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

    private readonly int lightDirection, lightColor, ambientColor, eyePosition, lit, fogOn, fogColor, fogStart, fogEnd;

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
    }

    public Shader Shader { get; }

    /// <summary>The light, as the direction it shines in (OpenGL space) and its colour times intensity.</summary>
    public void SetLight(Vector3 direction, Vector3 color)
    {
        Raylib.SetShaderValue(Shader, lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
    }

    public void SetAmbient(Vector3 color) => Raylib.SetShaderValue(Shader, ambientColor, color, ShaderUniformDataType.Vec3);

    /// <summary>Where the camera is (OpenGL space), for fog distances.</summary>
    public void SetEye(Vector3 position) => Raylib.SetShaderValue(Shader, eyePosition, position, ShaderUniformDataType.Vec3);

    public void SetLit(bool value) => Raylib.SetShaderValue(Shader, lit, value ? 1 : 0, ShaderUniformDataType.Int);

    public void SetFog(bool enabled, Vector3 color, float start, float end)
    {
        Raylib.SetShaderValue(Shader, fogOn, enabled ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStart, start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEnd, end, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
