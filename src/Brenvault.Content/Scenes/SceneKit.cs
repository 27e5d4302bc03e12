using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>Small helpers the scene builders share: a sun, a camera, a placed mesh.</summary>
public static class SceneKit
{
    /// <summary>A sun shining down at <paramref name="pitch"/> degrees from the horizon, from the compass direction <paramref name="yaw"/>.</summary>
    public static Light AddSun(float pitch = 50f, float yaw = -35f, float intensity = 1.05f)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }

    /// <summary>The main camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera AddCamera(Vector3 position, Vector3 target, float fieldOfView = 55f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClipPlane = 800f;
        return camera;
    }

    public static MeshRenderer Place(string name, Mesh mesh, Vector3 position, float yaw, params Material[] materials)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return renderer;
    }
}
