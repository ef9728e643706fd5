using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// "CUBES FRAMES [capped] [WIDTHxHEIGHT]": a bare Raylib-cs loop, written apart from the game, that draws what a
// frame of a small 3D puzzle draws: a full-window gradient, CUBES low-poly cubes under a lit shader, rounded panels
// and text, in a 4x multisampled window. Prints "first-frame" on standard error once its first frame is on screen,
// and at the end the frame time after a one-second warm-up and its resident memory.
var invariant = CultureInfo.InvariantCulture;
var cubes = args.Length > 0 ? int.Parse(args[0], invariant) : 0;
var frames = args.Length > 1 ? int.Parse(args[1], invariant) : 600;
var capped = args.Length > 2 && args[2] == "capped";
var (width, height) = (540, 960);
if (args.Length > 3 && args[3].Split('x') is [var w, var h])
    (width, height) = (int.Parse(w, invariant), int.Parse(h, invariant));

Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "bare");
if (capped)
    Raylib.SetTargetFPS(60);

var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
var lightAt = Raylib.GetShaderLocation(shader, "lightDirection");
var light = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
Raylib.SetShaderValue(shader, lightAt, light, ShaderUniformDataType.Vec3);
var mesh = Raylib.GenMeshCube(0.9f, 0.9f, 0.9f);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var side = (int)Math.Ceiling(Math.Sqrt(Math.Max(1, cubes)));
var camera = new Camera3D(new Vector3(side / 2f, 20, side / 2f + 8), new Vector3(side / 2f, 0, side / 2f), Vector3.UnitY, side * 1.6f, CameraProjection.Orthographic);
var transforms = new Matrix4x4[cubes];
for (var c = 0; c < cubes; c++)
    transforms[c] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(c % side, 0, c / side));

var clock = new Stopwatch();
const int WarmUp = 60;
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == WarmUp)
        clock.Start();
    var (sw, sh) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawRectangleGradientV(0, 0, sw, sh, new Color(205, 220, 245, 255), new Color(160, 172, 200, 255));
    Raylib.BeginMode3D(camera);
    for (var c = 0; c < cubes; c++)
        Raylib.DrawMesh(mesh, material, transforms[c]);
    Raylib.EndMode3D();
    Raylib.DrawRectangleRounded(new Rectangle(24, 24, sw - 48, 72), 0.3f, 8, new Color(250, 250, 250, 230));
    Raylib.DrawRectangleRounded(new Rectangle(24, sh - 130, sw - 48, 106), 0.2f, 8, new Color(250, 250, 250, 230));
    Raylib.DrawRectangleRounded(new Rectangle(sw / 2f - 70, sh - 200, 140, 50), 0.3f, 8, new Color(110, 140, 140, 255));
    Raylib.DrawText("Level: 0", 40, 44, 30, new Color(40, 44, 52, 255));
    Raylib.DrawText("Start", sw / 2 - 36, sh - 188, 28, Color.White);
    Raylib.EndDrawing();
    if (frame == 0)
        Console.Error.WriteLine("first-frame");
}

var measured = frames - WarmUp - 1;
if (measured > 0)
    Console.WriteLine(string.Create(invariant, $"frame-ms: {clock.Elapsed.TotalMilliseconds / measured:F3}"));
Console.WriteLine(string.Create(invariant, $"rss-mb: {Environment.WorkingSet / 1048576.0:F1}"));
Raylib.UnloadShader(shader);
Raylib.UnloadMesh(mesh);
Raylib.CloseWindow();
return 0;

/// <summary>One directional light over a base colour: the least a lit 3D scene asks of the driver.</summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 normal;
        void main()
        {
            normal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec3 lightDirection;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float lit = 0.35 + 0.65 * max(dot(normal, -lightDirection), 0.0);
            finalColor = vec4(vec3(0.95, 0.35, 0.2) * lit, 1.0) * colDiffuse;
        }
        """;
}
