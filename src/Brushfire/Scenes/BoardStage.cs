using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Scenes;

/// <summary>What the play and editor scenes both set around a board: the camera that renders the target preview, and the light.</summary>
public static class BoardStage
{
    /// <summary>A camera on the rig looking straight down at the result layer, into a texture of its own that the screen shows.</summary>
    public static (Camera Camera, RenderTexture Texture) PreviewCamera(GameObject rig)
    {
        var texture = new RenderTexture(MainScene.PreviewSize, MainScene.PreviewSize, "Target preview");
        var holder = new GameObject("Preview Camera", rig);
        holder.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        holder.Transform.LocalPosition = new Vector3(0, MainScene.CameraDistance, 0);
        var camera = holder.AddComponent<Camera>();
        camera.Depth = -1;
        camera.Far = 100f;
        camera.CullingMask = 1 << GameLayers.Result;
        camera.TargetTexture = texture;
        camera.ClearColor = new Color(0.97f, 0.97f, 0.99f);
        return (camera, texture);
    }

    public static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(55, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.85f;
        light.Ambient = new Color(0.5f, 0.52f, 0.58f);
    }
}
