/*
 * Checks that a character's right hand and the spear shown in it line up. The theory runs the
 * animator with and without inverse kinematics, which HoldHand switches from inside the IK pass,
 * and measures how far the wrist is from the rig's goal. The fact parents a display spear to the
 * rig's holder, places a camera at the first-person target and projects the spear's vertices to
 * see where they land on a tall screen.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Tests.Models;

public partial class HandHoldTests
{
    /// <summary>Holds the right hand on a goal during the animator's IK pass, as the game's hand IK does.</summary>
    sealed partial class HoldHand : Component
    {
        /// <summary>
        /// Must be set before the first frame is stepped, because OnIKPass reads its position even
        /// while Active is false.
        /// </summary>
        public Transform? Goal;
        public bool Active;

        protected override void OnIKPass()
        {
            var animator = SceneObject.GetComponent<Animator>()!;
            // Written on each pass, so clearing Active puts the weight back to 0 and leaves the
            // arm to the animation alone.
            animator.RightHandIKWeight = Active ? 1f : 0f;
            animator.RightHandIKPosition = Goal!.Position;
        }
    }

    [Theory]
    [InlineData(nameof(CharacterKind.Player))]
    [InlineData(nameof(CharacterKind.SpearEnemy))]
    public void Thrower_KeepsItsFistOnTheAimingPose_StandingAndWalkingWithOrWithoutTheHandIk(string kindName)
    {
        using var f = new ModelFixture();
        var rig = f.Character(Enum.Parse<CharacterKind>(kindName), new Vector3(2, 0, -1));
        // Moving and turning the root makes the world pose differ from the local one, so a goal or
        // wrist handled in the wrong space would miss.
        rig.Root.Transform.EulerAngles = new Vector3(0, 70, 0);
        var hold = rig.AnimatorObject.AddComponent<HoldHand>();
        hold.Goal = rig.FinalPositionrightHandObj;
        var wrist = rig.Bones.Single(b => b.SceneObject.Name == CharacterSkeleton.RightHand).Transform;

        foreach (var phase in (int[])[AnimatorContract.Idle, AnimatorContract.Walk])
        {
            rig.Animator.SetInteger(AnimatorContract.Phase, phase);
            hold.Active = false;
            // 0.6 seconds is 30 frames of 0.02, run with the IK off, so that the new phase's pose
            // is what gets measured. The animation alone may miss by 4 cm; with the IK on, 15
            // frames later, the limit is 1 cm.
            f.Seconds(0.6f);
            Assert.True(Vector3.Distance(wrist.Position, hold.Goal.Position) < 0.04f, $"phase {phase}: the animated fist is {Vector3.Distance(wrist.Position, hold.Goal.Position):F3} off");
            hold.Active = true;
            f.Seconds(0.3f);
            Assert.True(Vector3.Distance(wrist.Position, hold.Goal.Position) < 0.01f, $"phase {phase}: the arm does not reach its goal");
        }
        // The fist is where the display spear's holder is.
        Assert.True(Vector3.Distance(rig.SpearHandPosition.Position, rig.SpearGrabPosition.Position) < 0.03f);
    }

    [Fact]
    public void DisplaySpear_PointsAheadIntoTheView_UnderThePlayersHandHold()
    {
        using var f = new ModelFixture();
        var rig = f.Character(CharacterKind.Player);
        var display = SpearModels.BuildDisplaySpear(f.Scene);
        // Without keeping its world pose the spear takes its place relative to the holder, so the
        // holder's pose set next carries the spear along.
        display.Transform.SetParent(rig.SpearGrabPosition, keepWorldPose: false);
        // The pose the level gives the player's holder.
        rig.SpearGrabPosition.LocalPosition = new Vector3(0.174f, 1.734f, 0.254f);
        rig.SpearGrabPosition.LocalEulerAngles = new Vector3(-109.448f, -149.236f, 186.819f);
        var eye = f.Scene.CreateObject("Eye");
        eye.Transform.SetPositionAndRotation(rig.FirstPersonCameraTarget.Position, Quaternion.Identity);
        var camera = eye.AddComponent<Camera>();

        var renderer = Assert.Single(Renderers(display));
        Assert.Null(display.GetComponentInChildren<Platform.Physics.Collider>());
        var world = renderer.Transform.LocalToWorldMatrix;
        var points = renderer.Mesh!.Positions.ToArray().Select(p => Vector3.Transform(p, world)).ToArray();
        // The rig is left unturned and the camera looks along +Z, so the vertex with the greatest
        // world Z is the one farthest into the view.
        var tip = points.MaxBy(p => p.Z);
        var pointing = Vector3.Normalize(renderer.Transform.Forward);
        Assert.True(pointing.Z > 0.95f, $"the spear points {pointing}");

        // In a tall view like the game's, the point shows right of the middle and the shaft runs off the top right.
        const int width = 540, height = 960;
        var onScreen = camera.WorldToScreenPoint(tip, width, height);
        // On the 540 by 960 screen the tip must fall between 270 and 540 across and between 384
        // and 960 in height.
        Assert.InRange(onScreen.X, width * 0.5f, width);
        Assert.InRange(onScreen.Y, height * 0.4f, height);
        Assert.True(onScreen.Z > 0.5f);
        // Z above 0 keeps out points behind the camera, whose projected X says nothing about where
        // they would be seen.
        Assert.Contains(points, p => camera.WorldToScreenPoint(p, width, height) is var s && s.X > width && s.Z > 0);
    }

    static List<MeshRenderer> Renderers(SceneObject obj)
    {
        var list = new List<MeshRenderer>();
        obj.GetComponentsInChildren(list);
        return list;
    }
}
