// The garage: the opener raises its door, Hadrel inside throws something out, the picture breaks up,
// Zerv cries out, the door slams, and the keys and the disc lie on the drive to be taken.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Story;
using L = Undercroft.Game.Scenes.Chapter.ChapterLayout;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class AboveGroundArea
{
    private static void Garage(AboveGround a)
    {
        var world = a.World;
        var yard = a.Ctx.Yard;
        float doorX = (L.GarageWest + L.GarageEast) / 2f;
        // The roll-up door: drawn only; an invisible wall keeps the doorway shut, so nobody is closed in.
        var garage = world.CreateObject("garage", a.Ctx.House);
        garage.Transform.Position = new Vector3(doorX, 0f, L.GarageSouth - 0.02f);
        var panel = SceneParts.Shape(world, "garage Door", MeshShape.Box, new Vector3(doorX, 1.3f, L.GarageSouth - 0.02f), new Vector3(4.4f, 2.6f, 0.08f), new Rgba(0.62f, 0.61f, 0.57f), parent: garage);
        panel.GetComponent<MeshRenderer>()!.IsStatic = false;
        for (int i = 1; i <= 3; i++)
        {
            var seam = SceneParts.Shape(world, $"garage Door Seam {i}", MeshShape.Box, new Vector3(doorX, i * 0.65f, L.GarageSouth - 0.07f), new Vector3(4.3f, 0.03f, 0.02f), new Rgba(0.4f, 0.4f, 0.38f), parent: garage);
            seam.GetComponent<MeshRenderer>()!.IsStatic = false;
        }
        var shut = garage.Transform.LocalPosition;
        var up = shut + new Vector3(0f, 2.45f, 0f);
        garage.AddComponent<AnimationPlayer>().AddClips(
            new AnimationClip("GarageOpen").Position("", (0f, shut), (1.4f, up)),
            new AnimationClip("GarageClose").Position("", (0f, up), (0.5f, shut)));
        var doorway = world.CreateObject("Garage Doorway", a.Ctx.House);
        doorway.Transform.Position = new Vector3(doorX, 1.3f, L.GarageSouth + 0.2f);
        doorway.AddComponent<BoxVolume>().Size = new Vector3(4.4f, 2.6f, 0.2f);
        a.Lamp("Garage Inside Lamp", a.At("Garage Inside Lamp"), new Rgba(0.9f, 0.95f, 1f), 1.4f, 7f);

        var lampAt = a.At("Garage Lamp");
        a.Lamp("Garage Lamp", lampAt, new Rgba(1f, 0.8f, 0.5f), 1.6f, 8f, active: false);
        a.DarkBulb("Garage Lamp Off", lampAt, active: true);

        // The locked garage: E at the door without the opener only rattles it. Only the strip right at
        // the door, so the E that takes the keys and the disc in front of it rattles nothing.
        var lockedSpot = a.Kit.Zone(a.Place, "Garage Locked");
        var locked = lockedSpot.AddComponent<LockedDoor>();
        locked.LockedText = a.Kit.Text("Garage Locked Text", TextStyle.Prompt, "The garage door is locked. It must open with a remote.");
        locked.Noise = a.Kit.Sound("Garage Rattle", SoundClips.GarageDoor, a.At("Garage Rattle"), volume: 0.6f);

        var head = a.Ctx.Player.Transform.Find(Camera.MainCameraName);
        // Zerv waits by the garage only once the player is sent there; until then he is at the porch.
        // He stands east of the door, off the drive the player comes up from the house side: wherever
        // the player watches the door rise from, he is beside it, never in front of what it reveals.
        SceneObject Figure(string name, Stance stance, Transform? follow = null)
        {
            var (feet, yaw) = a.Stand(name);
            return Zerv(world, yard, name, feet, yaw, stance, false, follow);
        }
        var zorvWait = Figure("zorvWait", Stance.Waiting, head);
        var zorvRun = Figure("zorvRun", Stance.Running);
        var zorvNo = Figure("zorvNo", Stance.ArmsUp);
        var zorvLeans = Figure("zorvLeans", Stance.Leaning, head);
        var (throwerFeet, throwerYaw) = a.Stand("HadrThrow");
        var thrower = Hadrel(world, a.Ctx.House, "HadrThrow", throwerFeet, throwerYaw, Stance.Throwing, false);
        var look = world.CreateObject("HadrThrow Look", thrower).AddComponent<ForceLookWhenShown>();
        look.Look = a.Ctx.Player.GetComponent<ForceLook>();
        look.Target = thrower.Transform.Find("HadrThrow Body")!.Find("HadrThrow Head");
        look.Seconds = 2.2f;
        look.Speed = 160f;

        var keyAt = a.At("Key");
        var key = a.Item("Key", MeshShape.Box, keyAt, new Vector3(0.18f, 0.03f, 0.07f), new Rgba(0.85f, 0.7f, 0.3f), active: false);
        // Brass catching the garage lamp: without a glow of their own the keys were lost on the brown gravel.
        key.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.45f, 0.35f, 0.1f);
        a.Glint("Key Glint", keyAt + new Vector3(0f, 0.04f, 0f), new Rgba(1f, 0.85f, 0.4f), true, key, 0.04f);
        var discAt = a.At("Disc");
        var disc = a.Item("Disc", MeshShape.Cylinder, discAt, new Vector3(0.24f, 0.008f, 0.24f), new Rgba(0.82f, 0.84f, 0.92f), active: false);
        disc.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.15f, 0.15f, 0.2f);
        a.Disc = disc; // put away with the basement once the player is upstairs, if still lying here
        var discGlint = a.Glint("Disc Glint", discAt + new Vector3(0f, 0.04f, 0f), new Rgba(0.7f, 0.8f, 1f), true, disc, 0.03f);

        var keyTrig = a.Kit.Zone(a.Place, "KeyTrig", active: false);
        var takeKeys = a.Keys = keyTrig.AddComponent<TakeKeys>();
        takeKeys.Keys = key;
        takeKeys.Found = a.Kit.Text("Keys Prompt", TextStyle.Prompt, "E: take the keys");
        takeKeys.SFX = a.Kit.SoundEverywhere("Keys Pickup", SoundClips.PickupKeys);
        // Taking the keys lights the basement's cage lamp (Connect, once the basement is built).
        var discTrigger = a.Kit.Zone(a.Place, "DiscTrigger", active: false);
        var takeDisc = discTrigger.AddComponent<TakeCD>();
        takeDisc.Disc = disc;
        takeDisc.Found = a.Kit.Text("Disc Prompt", TextStyle.Prompt, "E: take the disc");
        takeDisc.Dont = discGlint;
        takeDisc.SFX = a.Kit.SoundEverywhere("Disc Pickup", SoundClips.Pickup);

        a.DistMusic = a.Kit.SoundEverywhere("distMusic", SoundClips.MusicDisturbed, loop: true, volume: 0.45f);
        var mission = a.Mission("Mission Garage Items", "Take the keys and the disc Hadrel threw out of the garage");
        var distMission = a.Mission("Mission Garage Items Disturbed", "T4KE TH3 K3YS 4ND TH3 D1SC");
        var openGarage = a.Mission("Mission Garage", "Back out through the side gate and past the front of the house to the garage: press E at its door");
        var garageStep = world.CreateObject("Garage Step Mission", a.GarageStep).AddComponent<StoryStep>();
        garageStep.Show = [openGarage, zorvWait];
        garageStep.Hide = [a.ZervWaiting];

        var spot = a.Kit.Under(a.GarageStep).Zone(a.Place, "Seq001B");
        var seq = spot.AddComponent<Seq001B>();
        seq.Player = a.Player;
        seq.PromptGarage = a.Kit.Text("Garage Prompt", TextStyle.Prompt, "E: open the garage with the opener");
        seq.garage = garage;
        (seq.zorvWait, seq.zorvRun, seq.zorvNo, seq.zorvLeans) = (zorvWait, zorvRun, zorvNo, zorvLeans);
        (seq.Vol1, seq.Vol2) = (a.Ctx.Volume, a.Ctx.VolumeGlitch);
        seq.zorvSays1 = a.Kit.Spoken("zorvSays1", "Zerv: No, no, no! Shut it! Shut it!", SoundClips.VoiceCompanion3);
        seq.zorvSays2 = a.Kit.Spoken("zorvSays2", "Zerv: ...He threw those out for you. Take them.", SoundClips.VoiceCompanion4);
        seq.zorvSays2evil = a.Kit.Spoken("zorvSays2evil", "ZERV: TAKE THEM.", SoundClips.Sting);
        seq.HadrThrow = thrower;
        (seq.Key, seq.Disc, seq.KeyTrig, seq.DiscTrigger) = (key, disc, keyTrig, discTrigger);
        seq.Locked = lockedSpot;
        (seq.Music, seq.distMusic) = (a.Music, a.DistMusic);
        (seq.Mission, seq.distMission) = (mission, distMission);

        // With the keys in hand the cellar is next: the padlock on its doors can come off. The disc
        // is the player's to take or leave (it only adds the closing scene's last card).
        var carried = world.CreateObject("Garage Items Carried", keyTrig).AddComponent<StoryStep>();
        carried.needKeys = true;
        a.CellarMission = a.Mission("Mission Cellar Padlock", "Zerv (walkie): \"The cellar doors, on the path just inside the side gate. Try the keys on the padlock.\"");
        a.CellarPadlock = a.Kit.Zone(a.Place, "Cellar Padlock", active: false);
        carried.Show = [a.CellarPadlock, a.CellarMission];
    }
}
