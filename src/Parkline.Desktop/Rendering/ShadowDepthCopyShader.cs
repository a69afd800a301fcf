using System.Numerics;
using Raylib_cs;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// Copies depths from a larger depth map into the shadow map drawn into, texel for texel from an
/// offset, each depth carried from the larger map's range into the shadow map's (a scale and a shift:
/// both are orthographic, so depth is linear along the light). Empty texels stay empty.
/// </summary>
public sealed class ShadowDepthCopyShader : IDisposable
{
    /// <summary>The texture unit the larger map is read from (clear of raylib's own units and the lit shader's).</summary>
    public const int SourceSlot = 11;

    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        uniform sampler2D source;
        uniform vec2 offset;
        uniform float scale;
        uniform float shift;
        void main()
        {
            float depth = texelFetch(source, ivec2(gl_FragCoord.xy) + ivec2(offset), 0).r;
            gl_FragDepth = depth >= 1.0 ? 1.0 : depth * scale + shift;
        }
        """;

    private readonly int offset, scale, shift;

    public ShadowDepthCopyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The shadow copy shader did not compile; the log above has the driver's message.");
        offset = Raylib.GetShaderLocation(Shader, "offset");
        scale = Raylib.GetShaderLocation(Shader, "scale");
        shift = Raylib.GetShaderLocation(Shader, "shift");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "source"), SourceSlot, ShaderUniformDataType.Sampler2D);
    }

    public Shader Shader { get; }

    /// <summary>Where the drawn map's first texel lies in the source (whole texels), and how its depths map into the drawn map's.</summary>
    public void Set(Vector2 texelOffset, float depthScale, float depthShift)
    {
        Raylib.SetShaderValue(Shader, offset, texelOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, scale, depthScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shift, depthShift, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
