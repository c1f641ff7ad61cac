// The flow booths of the threat: the bounds reset, which carries the player back to a start point with
// a laugh, and (with the safe and the searcher) the capture by the enemy.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class FlowBooths
{
    // The plate arms the bounds (the back of the booth); walking out of them brings the laugh and the
    // carry back to the start point three seconds later. One walk out, one reset: then the bounds rest.
    private static void BoundsResetBooth(GalleryHall hall)
    {
        var booth = hall.Booth("ResetPlayer");
        var start = booth.ToWorld(new Vector3(0f, 0.05f, 5.2f));
        var controller = hall.Player;
        controller.GetComponent<AnimationPlayer>()!.AddClip(new AnimationClip("StartPoint").Event(0f, () =>
        {
            controller.Transform.Position = start;
            controller.ClearVelocity();
        }));

        var (vol1, vol2) = PicturePair(booth, "ResetPlayer Booth Vol1", "ResetPlayer Booth Vol2");
        var zerv = booth.Kit.Prop("ResetPlayer Booth Zerv", MeshShape.Capsule, new Vector3(1.6f, 1f, 6.6f), new Vector3(0.6f, 1f, 0.6f), new Rgba(0.05f, 0.05f, 0.06f));
        zerv.SetActive(false);
        var bounds = booth.Kit.Zone("ResetPlayer Booth Bounds", new Vector3(0f, 1.2f, 5.2f), new Vector3(5f, 2.4f, 4.4f));
        var volume = bounds.GetComponent<BoxVolume>()!;
        volume.Enabled = false;
        var reset = bounds.AddComponent<ResetPlayer>();
        reset.Player = controller.Object;
        reset.Laughtrack = booth.Kit.Sound("ResetPlayer Booth Laughtrack", SoundClips.LaughTrack, new Vector3(0f, 2f, 6f));
        reset.SFX = booth.Kit.Sound("ResetPlayer Booth SFX", SoundClips.Sting, new Vector3(0f, 2f, 6f));
        reset.Vol1 = vol1;
        reset.Vol2 = vol2;
        reset.Zerv = zerv;
        reset.buildUp = booth.Kit.Sound("ResetPlayer Booth buildUp", SoundClips.BuildUp, new Vector3(0f, 2f, 6f));
        bounds.AddComponent<ShowcaseDisarmOnLeave>();

        // The bounds are marked on the floor; the plate in their corner arms them.
        var floor = booth.Kit.Prop("ResetPlayer Booth Bounds Mark", MeshShape.Box, new Vector3(0f, 0.015f, 5.2f), new Vector3(5f, 0.02f, 4.4f), new Rgba(0.2f, 0.3f, 0.5f));
        floor.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.03f, 0.05f, 0.1f);
        var plateMark = booth.Kit.Prop("ResetPlayer Booth Arm Mark", MeshShape.Box, new Vector3(-1.9f, 0.03f, 6.8f), new Vector3(1f, 0.03f, 1f), new Rgba(0.8f, 0.3f, 0.1f));
        plateMark.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.35f, 0.1f, 0.02f);
        booth.Kit.Zone("ResetPlayer Booth Arm", new Vector3(-1.9f, 1f, 6.8f), new Vector3(1f, 2f, 1f))
            .AddComponent<ShowcaseArmVolume>().Volume = volume;
        var prompt = booth.Kit.Text("ResetPlayer Booth Prompt", TextStyle.Prompt, "Step on the orange plate, then walk off the blue floor");
        Inside(booth, "ResetPlayer Booth Zone").AddComponent<ShowcaseWhileInside>().Targets = [prompt];
    }

    /// <summary>
    /// A normal and a disturbed picture for a booth, the normal one on. The normal one ranks below the hall's
    /// own picture and every other booth's, the disturbed one above, so neither spoils another booth's glitch.
    /// </summary>
    private static (SceneObject Normal, SceneObject Disturbed) PicturePair(GalleryBooth booth, string normalName, string disturbedName)
    {
        var normal = booth.Kit.Empty(normalName, booth.Middle);
        var calm = normal.AddComponent<PostProcessVolume>();
        calm.Profile = PictureProfile.Normal;
        calm.Priority = -1;
        var disturbed = booth.Kit.Empty(disturbedName, booth.Middle);
        var glitch = disturbed.AddComponent<PostProcessVolume>();
        glitch.Profile = PictureProfile.Disturbed;
        glitch.Priority = 1;
        disturbed.SetActive(false);
        return (normal, disturbed);
    }
}
