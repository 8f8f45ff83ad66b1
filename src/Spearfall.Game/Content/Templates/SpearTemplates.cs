using Spearfall.Game.Content.Models;
using Spearfall.Game.Spears;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Templates;

/// <summary>The pools' inactive templates: a flying spear of each side and the display spear held in the hand.</summary>
internal static class SpearTemplates
{
    public static SpearInfo Spear(Scene scene, bool enemySide, Transform parent)
    {
        var rig = SpearModels.BuildSpear(scene, enemySide);
        rig.Root.SetActive(false);
        rig.Root.Transform.SetParent(parent, keepWorldPose: false);
        var spear = rig.Root.AddComponent<SpearInfo>();
        spear.AIInfo.AI = enemySide;
        spear.MyRigidbody = rig.Body;
        spear.MyCollider = rig.SolidCollider;
        spear.AS = rig.Audio;
        spear.mesh_ = rig.Mesh;
        spear.CenterOfMass = rig.CenterOfMass;
        spear.EndSide = rig.EndSide;
        spear.collider_ = rig.SolidCollider;
        spear.triggercollider = rig.TriggerCollider;
        // The trigger meets bodies; the solid collider only lands on the ground and props.
        rig.TriggerCollider.SceneObject.Layer = GameLayers.SpearTrigger;
        spear.trail = rig.Trail;
        return spear;
    }

    public static SceneObject Display(Scene scene, Transform parent)
    {
        var display = SpearModels.BuildDisplaySpear(scene);
        display.SetActive(false);
        display.Transform.SetParent(parent, keepWorldPose: false);
        return display;
    }
}
