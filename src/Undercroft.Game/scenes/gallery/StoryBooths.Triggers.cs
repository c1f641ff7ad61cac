// The booths of the small story triggers: the two story points, the television's static pair, the
// tutorial hint, the vanishing character, the cut to black and the landing with its forced look.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Showcase;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class StoryBooths
{
    /// <summary>
    /// Each call builds one booth and hands nothing to the next. What they share is the hall and
    /// its player, which the cut to black passes to its scripts and the landing may extend with a
    /// ForceLook.
    /// </summary>
    private static void AddTriggers(GalleryHall hall)
    {
        AddStoryPoint(hall);
        AddTriggerPoint(hall);
        AddStaticPair(hall);
        AddTutorial(hall);
        AddVanishing(hall);
        AddCutToBlack(hall);
        AddLanding(hall);
    }

    private static void AddStoryPoint(GalleryHall hall)
    {
        var booth = hall.Booth("ActivateMission");
        // The prefix keeps this booth's objects apart by name from the next booth's, which also
        // has an Item, a Found, a Trigger, an SFX and a Point.
        const string n = "ActivateMission ";
        var item = booth.Kit.Prop(n + "Item", MeshShape.Box, new Vector3(0f, 0.9f, 5f), new Vector3(0.25f, 0.12f, 0.15f), new Rgba(0.3f, 0.3f, 0.32f));
        booth.Kit.Solid(n + "Table", new Vector3(0f, 0.4f, 5f), new Vector3(1.2f, 0.8f, 0.7f), Wood, "wood");
        var found = booth.Kit.Text(n + "Found", TextStyle.Prompt, "E: take the garage opener");
        var mission = booth.Kit.Text(n + "Mission", TextStyle.MissionHint, "Find the garage opener");
        var nextMission = booth.Kit.Text(n + "nextMission", TextStyle.MissionHint, "Open the garage");
        var lockProp = booth.Kit.Prop(n + "Lock", MeshShape.Box, new Vector3(2.5f, 1f, 7.8f), new Vector3(0.25f, 0.3f, 0.1f), Steel);
        var trigger = booth.Kit.Lamp(n + "Trigger", new Vector3(2.5f, 2.4f, 7f), Go, 1f, 3f);
        // The lamp starts off and nothing here lights it again; the script receives it as its
        // Trigger, so a lit lamp is the visible sign that it has been switched on.
        trigger.SetActive(false);
        var sfx = booth.Kit.Sound(n + "SFX", SoundClips.Pickup, new Vector3(0f, 1f, 5f));

        // The zone spans z 3.2 to 4.8 and so reaches just past the table's front edge at 4.65,
        // which lets a player standing against the table be inside it. The script's fields are
        // filled only after AddComponent returns, so they are still unset while it is being
        // constructed.
        var point = booth.Kit.Zone(n + "Point", new Vector3(0f, 1f, 4f), new Vector3(2f, 2f, 1.6f)).AddComponent<ActivateMission>();
        (point.Trigger, point.Item, point.Found, point.Mission, point.nextMission, point.Lock, point.SFX) = (trigger, item, found, mission, nextMission, lockProp, sfx);
    }

    /// <summary>
    /// The same arrangement as the ActivateMission booth, but its script gets no lock and no
    /// mission texts, only the lamp, the item, the prompt and the sound.
    /// </summary>
    private static void AddTriggerPoint(GalleryHall hall)
    {
        var booth = hall.Booth("ActivateTrigger");
        const string n = "ActivateTrigger ";
        booth.Kit.Solid(n + "Shelf", new Vector3(0f, 0.5f, 5f), new Vector3(1.2f, 1f, 0.5f), Wood, "wood");
        var item = booth.Kit.Prop(n + "Item", MeshShape.Cylinder, new Vector3(0f, 1.1f, 5f), new Vector3(0.2f, 0.1f, 0.2f), new Rgba(0.7f, 0.2f, 0.2f));
        var found = booth.Kit.Text(n + "Found", TextStyle.Prompt, "E: take it");
        var trigger = booth.Kit.Lamp(n + "Trigger", new Vector3(-2.5f, 2.4f, 7f), Go, 1f, 3f);
        trigger.SetActive(false);
        var sfx = booth.Kit.Sound(n + "SFX", SoundClips.Pickup, new Vector3(0f, 1f, 5f));

        var point = booth.Kit.Zone(n + "Point", new Vector3(0f, 1f, 4f), new Vector3(2f, 2f, 1.6f)).AddComponent<ActivateTrigger>();
        (point.Trigger, point.Item, point.Found, point.SFX) = (trigger, item, found, sfx);
    }

    /// <summary>
    /// Two zones work one television: both scripts hold the same TV and the same two sounds, and
    /// each holds the other's zone as its staticTrigger. Only the start zone is armed when the
    /// booth is built.
    /// </summary>
    private static void AddStaticPair(GalleryHall hall)
    {
        var booth = hall.Booth("StartStatic / StopStatic", 8f, 10f);
        const string n = "Static ";
        booth.Kit.Solid(n + "TV Stand", new Vector3(0f, 0.3f, 9f), new Vector3(1.2f, 0.6f, 0.6f), Wood, "wood");
        var tv = booth.Kit.Prop(n + "TV", MeshShape.Box, new Vector3(0f, 0.9f, 9f), new Vector3(0.9f, 0.6f, 0.5f), Dark);
        // The case's front face is at z 8.75 (9 less half of 0.5), so a screen 0.02 thick centred
        // at 8.74 lies just in front of it instead of being buried inside.
        var glow = booth.Kit.Under(tv).Prop(n + "TV Screen", MeshShape.Box, new Vector3(0f, 0.9f, 8.74f), new Vector3(0.75f, 0.45f, 0.02f), new Rgba(0.8f, 0.85f, 0.9f), "static");
        glow.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.7f, 0.75f, 0.8f);
        glow.SetActive(false);
        // The clip finds the screen by name, so this string must stay equal to the name given to
        // the Prop above. In its 0.5 seconds the screen is dark twice, from 0.08 to 0.12 and from
        // 0.3 to 0.34, and it ends lit.
        Animated(tv, new AnimationClip("TVFlicker").Active(n + "TV Screen", (0f, true), (0.08f, false), (0.12f, true), (0.3f, false), (0.34f, true)).WithLength(0.5f));
        var loud = BoothMusic(booth, n + "staticSFX", SoundClips.TvStaticLoud, new Vector3(0f, 1f, 9f), false);
        var quiet = BoothMusic(booth, n + "staticQuietSFX", SoundClips.TvStaticQuiet, new Vector3(0f, 1f, 9f), true);

        var startZone = booth.Kit.Zone(n + "StartStatic", new Vector3(0f, 1f, 6.5f), new Vector3(3f, 2f, 1.5f));
        var stopZone = booth.Kit.Zone(n + "StopStatic", new Vector3(0f, 1f, 3f), new Vector3(3f, 2f, 1.5f));
        // The stop zone (z 2.25 to 3.75) lies nearer the aisle than the start zone (z 5.75 to
        // 7.25), so a visitor walking in crosses it first. With its volume off, that first
        // crossing does not count.
        stopZone.GetComponent<BoxVolume>()!.Enabled = false;
        // Marks are thin slabs resting on the floor that show where a zone is. They repeat the
        // zone's x, z and footprint by hand, so a zone that is moved or resized needs its mark
        // changed too.
        booth.Kit.Prop(n + "StartStatic Mark", MeshShape.Box, new Vector3(0f, 0.01f, 6.5f), new Vector3(3f, 0.02f, 1.5f), new Rgba(0.5f, 0.2f, 0.2f));
        booth.Kit.Prop(n + "StopStatic Mark", MeshShape.Box, new Vector3(0f, 0.01f, 3f), new Vector3(3f, 0.02f, 1.5f), new Rgba(0.2f, 0.3f, 0.5f));
        ArmedLamp(booth, startZone, new Vector3(-2f, 2.4f, 6.5f), Warning);
        ArmedLamp(booth, stopZone, new Vector3(-2f, 2.4f, 3f), Companion);
        // The zones are crossed on purpose: the start script gets the stop zone and the stop
        // script, below, the start zone. Giving a script its own zone would break the hand-over
        // between the two.
        var start = startZone.AddComponent<StartStatic>();
        (start.TV, start.staticTrigger, start.staticSFX, start.staticQuietSFX) = (tv, stopZone, loud, quiet);
        var stop = stopZone.AddComponent<StopStatic>();
        (stop.TV, stop.staticTrigger, stop.staticSFX, stop.staticQuietSFX) = (tv, startZone, loud, quiet);
    }

    private static void AddTutorial(GalleryHall hall)
    {
        var booth = hall.Booth("Tutorial");
        var text = booth.Kit.Text("Tutorial Text", TextStyle.MissionHint, "Hold Shift to run, C to crouch, Space to jump");
        booth.Kit.Prop("Tutorial Mark", MeshShape.Box, new Vector3(0f, 0.01f, 4.5f), new Vector3(2.5f, 0.02f, 2.5f), new Rgba(0.3f, 0.35f, 0.5f));
        booth.Kit.Zone("Tutorial Zone", new Vector3(0f, 1f, 4.5f), new Vector3(2.5f, 2f, 2.5f)).AddComponent<Tutorial>().Text = text;
    }

    private static void AddVanishing(GalleryHall hall)
    {
        var booth = hall.Booth("ZervBGone1");
        const string n = "ZervBGone1 ";
        var zerv = Pose(booth, n + "Zerv", new Vector3(0f, 0f, 7f), true);
        // The three voices stand where the figure does, at 1.6 above its feet, so moving the
        // figure means moving them as well.
        var voice1 = BoothMusic(booth, n + "Voice1", SoundClips.VoiceCompanion1, new Vector3(0f, 1.6f, 7f), true);
        var voice2 = BoothMusic(booth, n + "Voice2", SoundClips.VoiceCompanion2, new Vector3(0f, 1.6f, 7f), true);
        var voice3 = BoothMusic(booth, n + "Voice3", SoundClips.VoiceCompanion3, new Vector3(0f, 1.6f, 7f), true);
        booth.Kit.Prop(n + "Mark", MeshShape.Box, new Vector3(0f, 0.01f, 4f), new Vector3(2.5f, 0.02f, 2f), new Rgba(0.3f, 0.3f, 0.3f));
        // The zone ends at z 5, two metres short of the figure at z 7, so the player sets it off
        // while still facing the figure from a distance.
        var gone = booth.Kit.Zone(n + "Zone", new Vector3(0f, 1f, 4f), new Vector3(2.5f, 2f, 2f)).AddComponent<ZervBGone1>();
        (gone.Zerv, gone.Voice1, gone.Voice2, gone.Voice3) = (zerv, voice1, voice2, voice3);
    }

    private static void AddCutToBlack(GalleryHall hall)
    {
        var booth = hall.Booth("Cut2Black");
        const string n = "Cut2Black ";
        var staticSound = BoothMusic(booth, n + "Static", SoundClips.TvStaticLoud, new Vector3(0f, 1f, 7f), true);
        var knock = BoothMusic(booth, n + "Knock", SoundClips.Knock, new Vector3(0f, 1.5f, 7.8f), true);
        var blackScreen = booth.BlackScreen(n + "blackScreen");
        // The return point is at z 0.6, well in front of the zone, which begins at z 4. Placed any
        // deeper than that, it would put the player straight back into the trigger.
        var back = booth.Kit.Empty(n + "Return Point", new Vector3(0f, 0f, 0.6f));

        // The booth gives the hall back three seconds after the screen goes black.
        var restore = blackScreen.AddComponent<ShowcaseRestore>();
        restore.After = 3f;
        // These lists name the same screen and sounds that the cut is given below, so anything
        // more the cut is made to change has to be added here too. The screen in Off is also the
        // object that carries this component.
        restore.Off = [blackScreen];
        restore.On = [staticSound, knock];
        restore.Player = hall.Player.Object;
        restore.ReturnPoint = back;

        booth.Kit.Prop(n + "Mark", MeshShape.Box, new Vector3(0f, 0.01f, 5f), new Vector3(2.5f, 0.02f, 2f), Dark);
        var cut = booth.Kit.Zone(n + "Zone", new Vector3(0f, 1f, 5f), new Vector3(2.5f, 2f, 2f)).AddComponent<Cut2Black>();
        (cut.blackScreen, cut.Player, cut.Static, cut.Knock) = (blackScreen, hall.Player.Object, staticSound, knock);
    }

    private static void AddLanding(GalleryHall hall)
    {
        var booth = hall.Booth("Land1");
        const string n = "Land1 ";
        var sfx = booth.Kit.Sound(n + "SFX", SoundClips.Land, new Vector3(1.5f, 0.5f, 5f));
        booth.Kit.Prop(n + "Mark", MeshShape.Box, new Vector3(1.5f, 0.01f, 5f), new Vector3(2f, 0.02f, 2f), new Rgba(0.4f, 0.35f, 0.3f));
        // This zone covers x 0.5 to 2.5 and the look plate's zone x -3.1 to -1.9, so the player
        // cannot land and step on the plate at the same moment.
        var land = booth.Kit.Zone(n + "Zone", new Vector3(1.5f, 1f, 5f), new Vector3(2f, 2f, 2f)).AddComponent<Land1>();
        (land.SFX, land.Player) = (sfx, hall.Player.Object);

        // The forced look: the gallery player's forced-look extension (added here if no booth has yet). It runs on the
        // player only while the player is in this booth; elsewhere it would switch the player's looking back on every frame.
        var player = hall.Player;
        // An existing ForceLook is reused, so the player carries one however many booths want it,
        // and the order in which those booths are built does not matter.
        var look = player.GetComponent<ForceLook>() ?? player.Object.AddComponent<ForceLook>();
        // The zone is full height, stops 0.2 short of each side, and runs from z 0.6 to the back.
        // With a depth of 8, the centre is 4.3 and the length 7.4, giving 0.6 to 8. The plate must
        // stay within it, because the look runs only in here.
        var inside = booth.Kit.Zone(n + "Inside", new Vector3(0f, GalleryHall.Height / 2f, booth.Depth / 2f + 0.3f), new Vector3(booth.Width - 0.4f, GalleryHall.Height, booth.Depth - 0.6f)).AddComponent<ShowcaseExtensionBooth>();
        inside.Controller = player;
        inside.Extensions = [look];

        var markPosition = new Vector3(-2.5f, 0f, 2f);
        var marker = booth.Kit.Prop(n + "LookAway Plate", MeshShape.Box, markPosition + new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 0.04f, 1.2f), Go);
        _ = marker;
        var plate = booth.Kit.Zone(n + "LookAway Plate Zone", markPosition + new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f)).AddComponent<ShowcaseLookAway>();
        plate.Landing = land;
        // This has to be the same ForceLook that the Inside zone governs, or the plate would drive
        // one that the zone does not switch.
        plate.Look = look;
        // Down at the landing mark, from the plate.
        var toMark = booth.ToWorld(new Vector3(1.5f, 0f, 5f)) - booth.ToWorld(markPosition);
        // Subtracting two world points cancels the booth's position but keeps its rotation, so the
        // yaw holds however the booth is turned. In the booth's own frame the offset is (4, 0, 3),
        // and Atan2(4, 3) is about 53 degrees from +Z towards +X. The pitch is a fixed 25, so it
        // does not follow if the plate or the mark moves.
        plate.LookAngles = new Vector3(25f, MathF.Atan2(toMark.X, toMark.Z) * 180f / MathF.PI, 0f);
        // The 8 seconds and the green are only words here: no duration is set in this method, and
        // the colour comes from Go on the marker above. Change the text along with either.
        var hint = booth.Kit.Text(n + "Plate Hint", TextStyle.Prompt, "The green plate takes your view for 8 seconds, then LookAway gives it back");
        // The zone reaches from z 0.1 to 2.3 across nearly the whole width, while the plate starts
        // at z 1.4, so the hint's zone is entered before the plate is stepped on.
        booth.Kit.Zone(n + "Plate Hint Zone", new Vector3(0f, 1f, 1.2f), new Vector3(booth.Width - 0.5f, 2f, 2.2f)).AddComponent<BoothSign>().Sign = hint;
    }
}
