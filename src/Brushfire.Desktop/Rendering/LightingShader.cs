using System.Numerics;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// One directional light plus ambient, worked out at each vertex and blended across the triangle. Raylib
/// fills in the model, normal and model-view-projection matrices and the diffuse colour for each mesh it
/// draws; the light is set per camera pass. Meshes are lit by diffuse light alone, which varies slowly, so
/// the corners' colours blended across a face look as the light worked out at every pixel did (flat faces
/// exactly), and the software renderer's pixels only pass a colour on.
/// </summary>
public sealed class LightingShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 litColor;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + (lightColor * diffuse));
            litColor = vec4(min(lit, vec3(1.0)), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = litColor;
        }
        """;

    private readonly int _directionLocation;
    private readonly int _colorLocation;
    private readonly int _ambientLocation;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _directionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        _colorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }

    /// <summary>Sets the light for the meshes drawn next; <paramref name="direction"/> is the way the light travels.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var unit = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _directionLocation, unit, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _colorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientLocation, ambient, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
