using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Showcases;

/// <summary>
/// A camera looking along +z at a few lit primitives: red cube on the right (+x), blue sphere on the
/// left, a turning green cylinder between them, on a sand-coloured ground under a sky with a sun.
/// </summary>
internal static partial class FirstShowcase
{
    public static void Build(Scene scene)
    {
        Stage.Sky(scene, new Color(52, 110, 200), new Color(190, 220, 245), new Vector3(-0.15f, 0.12f, 1f), 20f, 90f);
        Stage.Camera(scene, new Vector3(0, 3, -8), new Vector3(0, 1, 0), fieldOfView: 55f);
        Stage.Sun(scene, new Vector3(50, 30, 0));

        Stage.Prop(scene, "Ground", Primitives.Plane, new Color(214, 190, 140), new Vector3(0, 0, 60), new Vector3(200, 1, 200));
        Stage.Prop(scene, "RightCube", Primitives.Cube, new Color(220, 40, 40), new Vector3(2.2f, 0.75f, 0), new Vector3(1.5f));
        Stage.Prop(scene, "LeftSphere", Primitives.Sphere, new Color(40, 80, 220), new Vector3(-2.2f, 0.75f, 0), new Vector3(1.5f));
        var middle = Stage.Prop(scene, "Middle", Primitives.Cylinder, new Color(60, 170, 80), new Vector3(0, 0.9f, 2f), new Vector3(1f, 1.8f, 1f));
        middle.AddComponent<Spin>();
    }

    sealed partial class Spin : Component
    {
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 45f * Engine.Time.Delta, 0));
    }
}
