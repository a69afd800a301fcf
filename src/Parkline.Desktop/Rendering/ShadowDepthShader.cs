using Raylib_cs;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// Draws meshes as depth only, for the shadow map: no colour is written (the map has no colour
/// buffer), so the only uniform is the model-view-projection matrix, which raylib sets itself.
/// </summary>
public sealed class ShadowDepthShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        void main()
        {
        }
        """;

    public ShadowDepthShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The shadow depth shader did not compile; the log above has the driver's message.");
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
