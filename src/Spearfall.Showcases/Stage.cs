using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Showcases;

/// <summary>What every showcase scene starts with: a sky with fog of the horizon's colour, a camera, a sun, lit props.</summary>
internal static class Stage
{
    public static void Sky(Scene scene, Color top, Color horizon, Vector3 sunDirection, float fogStart, float fogEnd)
    {
        scene.Sky = new SkyMaterial { Top = top, Horizon = horizon, SunDirection = sunDirection };
        scene.Fog = new Fog(horizon, fogStart, fogEnd);
    }

    public static Camera Camera(Scene scene, Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var obj = scene.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static DirectionalLight Sun(Scene scene, Vector3 eulerAngles)
    {
        var obj = scene.CreateObject("Sun");
        obj.Transform.EulerAngles = eulerAngles;
        return obj.AddComponent<DirectionalLight>();
    }

    /// <summary>A flat-shaded mesh at a local pose under <paramref name="parent"/>, or at the root.</summary>
    public static SceneObject Prop(Scene scene, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { Flat = true };
        return obj;
    }
}
