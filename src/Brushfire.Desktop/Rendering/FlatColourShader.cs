using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// Raylib's batch shader without its texture: each pixel takes the colour blended from the corners. Shapes are
/// drawn with a white texel, so the default shader's texture read multiplies by one; leaving it out draws the same
/// pixels, and the software renderer then reads no texture for every pixel of a fill.
/// </summary>
public sealed class FlatColourShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public FlatColourShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
