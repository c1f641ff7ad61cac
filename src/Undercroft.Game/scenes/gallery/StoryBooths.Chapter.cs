// The chapter's booths: the greeting, the garage, the basement doors with the fall, and the arrival below.
// Each is walked into (or used with E inside) as in the game; what each switches is a lamp, a prop or a line.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class StoryBooths
{
    /// <summary>
    /// Builds the four booths in the order the story plays them. Each builder makes its props,
    /// switches off the ones that belong to a later moment, and hands them all to one component on
    /// a zone. What happens after that is decided in the component, so a change here affects only
    /// the starting state and the wiring.
    /// </summary>
    private static void AddChapter(GalleryHall hall)
    {
        AddGreeting(hall);
        AddGarage(hall);
        AddBasementDoors(hall);
        AddArrival(hall);
    }

    /// <summary>A looping sound heard only near its booth, switched on or off to start with.</summary>
    private static SceneObject BoothMusic(GalleryBooth booth, string name, string clip, Vector3 position, bool active)
    {
        var music = booth.Kit.Sound(name, clip, position, loop: true, volume: 0.5f);
        // The sound must already carry a SoundSource here: the ! only quiets the compiler, and a
        // missing component would throw. The limit of 7 keeps two loops in different booths from
        // blending across the hall.
        music.GetComponent<SoundSource>()!.MaxDistance = 7f;
        music.SetActive(active);
        return music;
    }

    /// <summary>
    /// Makes one fixed pose of the companion, turned 180 degrees so that it looks back toward the
    /// low end of z, where the player comes from. A change of pose is done by hiding one figure and
    /// showing another. A positive lean tips the figure forward and a negative one tips it back, so
    /// 20 suits running and -10 beckoning.
    /// </summary>
    private static SceneObject Pose(GalleryBooth booth, string name, Vector3 feet, bool active, float lean = 0f)
    {
        var figure = StandInFigure.Build(booth.Kit, name, feet, 0f, Companion, active).Root;
        // This replaces all three angles, so the turn of 0 given to Build does not survive. A
        // different heading has to be set here.
        figure.Transform.LocalEulerAngles = new Vector3(lean, 180f, 0f);
        return figure;
    }

    private static void AddGreeting(GalleryHall hall)
    {
        var booth = hall.Booth("Seq001A");
        const string n = "Seq001A ";
        // ZBeckoning and ZWaiting share one spot, the first shown and the second hidden, so
        // swapping them looks like one person changing pose. Move both together, along with the
        // arm and the voice.
        var beckoning = Pose(booth, n + "ZBeckoning", new Vector3(-1f, 0f, 6.5f), true, lean: -10f);
        // Positions under a parent are still given in the booth's frame, which is why the arm
        // repeats the figure's z of 6.5. As a child it is hidden together with the beckoning pose.
        booth.Kit.Under(beckoning).Prop(n + "ZBeckoning Arm", MeshShape.Box, new Vector3(-1.35f, 1.65f, 6.5f), new Vector3(0.1f, 0.55f, 0.1f), Companion);
        var waiting = Pose(booth, n + "ZWaiting", new Vector3(-1f, 0f, 6.5f), false);
        var hello = booth.Kit.Spoken(n + "Hello", "Zorv: Hey! Over here. Come on, the garage is round the back.", SoundClips.VoiceCompanion1);
        var voice = booth.Kit.Sound(n + "Voice", SoundClips.VoiceCompanion2, new Vector3(-1f, 1.6f, 6.5f));
        var lock1 = booth.Kit.Prop(n + "Lock1", MeshShape.Box, new Vector3(2f, 1f, 7.8f), new Vector3(0.25f, 0.3f, 0.1f), Steel);
        var lock2 = booth.Kit.Prop(n + "Lock2", MeshShape.Box, new Vector3(3f, 1f, 7.8f), new Vector3(0.25f, 0.3f, 0.1f), Steel);
        var mission = booth.Kit.Text(n + "Mission", TextStyle.MissionHint, "Find the garage opener");
        // A lamp takes the place of the next trigger, so that its being switched on can be seen.
        // It has to start off for that.
        var nextTrigger = booth.Kit.Lamp(n + "nextTrigger", new Vector3(2.5f, 2.4f, 7f), Go, 1f, 3f);
        nextTrigger.SetActive(false);

        // The zone covers z 3.5 to 5.5, so the player enters it well before reaching the figure at
        // z 6.5.
        var greeting = booth.Kit.Zone(n + "Greeting", new Vector3(0f, 1f, 4.5f), new Vector3(3f, 2f, 2f)).AddComponent<Seq001A>();
        (greeting.Player, greeting.ZBeckoning, greeting.ZWaiting, greeting.Hello, greeting.Voice) = (hall.Player.Object, beckoning, waiting, hello, voice);
        (greeting.Lock1, greeting.Lock2, greeting.Mission, greeting.nextTrigger) = (lock1, lock2, mission, nextTrigger);
    }

    private static void AddGarage(GalleryHall hall)
    {
        var booth = hall.Booth("Seq001B", 10f, 8f);
        const string n = "Seq001B ";
        // The garage: a back wall with a door that rolls up into the ceiling.
        booth.Kit.Solid(n + "Garage Wall Left", new Vector3(-3.5f, 1.7f, 7f), new Vector3(3f, 3.4f, 0.2f), Steel, "concrete");
        // The side walls cover x -5 to -2 and 2 to 5, which is the booth's width of 10 less a gap
        // of 4. The lintel fills heights 2.6 to 3.4 over that gap, and the door panel is 4 by 2.6
        // to close the rest. Change one of these sizes and the others must follow.
        booth.Kit.Solid(n + "Garage Wall Right", new Vector3(3.5f, 1.7f, 7f), new Vector3(3f, 3.4f, 0.2f), Steel, "concrete");
        booth.Kit.Solid(n + "Garage Lintel", new Vector3(0f, 3f, 7f), new Vector3(4f, 0.8f, 0.2f), Steel, "concrete");
        // The clips move this empty parent, and the panel rides along as its child. The empty path
        // in the clips means the object that holds them.
        var garage = booth.Kit.Empty(n + "garage", new Vector3(0f, 0f, 6.95f));
        booth.Kit.Under(garage).Prop(n + "garage Door", MeshShape.Box, new Vector3(0f, 1.3f, 6.95f), new Vector3(4f, 2.6f, 0.1f), new Rgba(0.7f, 0.7f, 0.68f));
        // Read after the object is placed, because clip positions are local to the parent. Both
        // clips build on it, so closing starts exactly where opening ends. The panel's lower edge
        // rises from 0 to 2.4, leaving the top 0.2 of the opening covered.
        var shut = garage.Transform.LocalPosition;
        Animated(garage,
            new AnimationClip("GarageOpen").Position("", (0f, shut), (1.5f, shut + new Vector3(0f, 2.4f, 0f))),
            new AnimationClip("GarageClose").Position("", (0f, shut + new Vector3(0f, 2.4f, 0f)), (1f, shut)));

        // One companion in four poses, of which only zorvWait starts visible. The spots differ a
        // little, so a swap also moves him closer to the garage door.
        var zorvWait = Pose(booth, n + "zorvWait", new Vector3(-2f, 0f, 4f), true);
        var zorvRun = Pose(booth, n + "zorvRun", new Vector3(-1f, 0f, 5f), false, lean: 20f);
        var zorvNo = Pose(booth, n + "zorvNo", new Vector3(-1f, 0f, 5.5f), false, lean: -15f);
        var zorvLeans = Pose(booth, n + "zorvLeans", new Vector3(-1.2f, 0f, 5.5f), false, lean: 30f);
        // He stands at z 7.8, behind the wall at z 7, so the shut door hides him from the front.
        // He needs no lean, so Build's own turn of 180 is enough.
        var hadrThrow = StandInFigure.Build(booth.Kit, n + "HadrThrow", new Vector3(1.5f, 0f, 7.8f), 180f, Cloth, active: false).Root;
        // Several things here come as an ordinary and a disturbed version: the picture, Zorv's
        // second line, the music and the mission. The ordinary picture and music start on and the
        // disturbed ones off, and Seq001B is given both of each.
        var (vol1, vol2) = PicturePair(booth, n + "Vol1", n + "Vol2");
        var says1 = booth.Kit.Spoken(n + "zorvSays1", "Zorv: No, no, no! Shut it!", SoundClips.VoiceCompanion3);
        var says2 = booth.Kit.Spoken(n + "zorvSays2", "Zorv: ...take those. You'll need them downstairs.", SoundClips.VoiceCompanion4);
        var says2Evil = booth.Kit.Spoken(n + "zorvSays2evil", "ZORV: TAKE THEM.", SoundClips.Sting);
        var key = booth.Kit.Prop(n + "Key", MeshShape.Box, new Vector3(0.6f, 0.05f, 6f), new Vector3(0.2f, 0.04f, 0.08f), new Rgba(0.85f, 0.7f, 0.3f));
        key.SetActive(false);
        var disc = booth.Kit.Prop(n + "Disc", MeshShape.Cylinder, new Vector3(-0.6f, 0.03f, 6f), new Vector3(0.25f, 0.01f, 0.25f), new Rgba(0.85f, 0.85f, 0.9f));
        disc.SetActive(false);
        // The key and its zone are separate objects, both off at first, so showing the key does
        // not by itself arm the zone. The disc is set up the same way. The two zones cover x 0.1
        // to 1.1 and -1.1 to -0.1, which leaves 0.2 between them, so they do not overlap.
        var keyTrig = booth.Kit.Zone(n + "KeyTrig", new Vector3(0.6f, 1f, 6f), new Vector3(1f, 2f, 1f));
        keyTrig.SetActive(false);
        ArmedLamp(booth, keyTrig, new Vector3(0.6f, 2.5f, 5.6f), Go);
        var discTrigger = booth.Kit.Zone(n + "DiscTrigger", new Vector3(-0.6f, 1f, 6f), new Vector3(1f, 2f, 1f));
        discTrigger.SetActive(false);
        ArmedLamp(booth, discTrigger, new Vector3(-0.6f, 2.5f, 5.6f), Go);
        var locked = booth.Kit.Lamp(n + "Locked", new Vector3(4.5f, 2.4f, 6.6f), Warning, 0.8f, 2.5f);
        var music = BoothMusic(booth, n + "Music", SoundClips.MusicEerie, new Vector3(0f, 2f, 4f), true);
        // It shares its place and range with the ordinary music, so a swap changes the tune and
        // not where it comes from.
        var distMusic = BoothMusic(booth, n + "distMusic", SoundClips.MusicDisturbed, new Vector3(0f, 2f, 4f), false);
        var mission = booth.Kit.Text(n + "Mission", TextStyle.MissionHint, "Take what was thrown into the garage");
        var distMission = booth.Kit.Text(n + "distMission", TextStyle.MissionHint, "T4KE WH4T W4S THR0WN");
        var prompt = booth.Kit.Text(n + "PromptGarage", TextStyle.Prompt, "E: open the garage with the opener");

        // The zone covers z 2 to 4, which leaves almost three units between the player and the
        // door at z 6.95 for the figures, the key and the disc.
        var seq = booth.Kit.Zone(n + "Opener Spot", new Vector3(0f, 1f, 3f), new Vector3(3f, 2f, 2f)).AddComponent<Seq001B>();
        (seq.Player, seq.PromptGarage, seq.garage, seq.zorvWait, seq.zorvRun, seq.zorvNo, seq.zorvLeans) = (hall.Player.Object, prompt, garage, zorvWait, zorvRun, zorvNo, zorvLeans);
        (seq.Vol1, seq.Vol2, seq.zorvSays1, seq.zorvSays2, seq.zorvSays2evil, seq.HadrThrow) = (vol1, vol2, says1, says2, says2Evil, hadrThrow);
        (seq.Key, seq.Disc, seq.KeyTrig, seq.DiscTrigger, seq.Locked) = (key, disc, keyTrig, discTrigger, locked);
        (seq.Music, seq.distMusic, seq.Mission, seq.distMission) = (music, distMusic, mission, distMission);
    }

    private static void AddBasementDoors(GalleryHall hall)
    {
        var booth = hall.Booth("Seq001C", 8f, 10f);
        const string n = "Seq001C ";
        // Two cellar doors flat in the floor, hinged at their outer edges.
        var doorL = Animated(
            Swinging(booth, n + "DoorL", new Vector3(-0.8f, 0.02f, 3f), new Vector3(-0.4f, 0.03f, 3f), new Vector3(0.8f, 0.05f, 1.4f), Wood, texture: "wood"),
            new AnimationClip("BasementOpenL").EulerRotation("", (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 110f))));
        // The panels are each 0.8 wide and meet at x 0, so the two doors mirror each other and
        // their angles need opposite signs to both swing upward. At 110 degrees the left door's
        // free edge has gone from x 0 to about -1.07, at a height of about 0.77, so it leans
        // outward past upright and clears the opening.
        var doorR = Animated(
            Swinging(booth, n + "DoorR", new Vector3(0.8f, 0.02f, 3f), new Vector3(0.4f, 0.03f, 3f), new Vector3(0.8f, 0.05f, 1.4f), Wood, texture: "wood"),
            new AnimationClip("BasementOpenR").EulerRotation("", (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, -110f))));
        var prompt = booth.Kit.Text(n + "Prompt", TextStyle.Prompt, "E: open the basement doors");
        var sun = booth.Kit.Lamp(n + "TheSunItself", new Vector3(0f, 3f, 4f), new Rgba(1f, 0.95f, 0.85f), 2.5f, 9f);
        // This warmer lamp hangs near the place where the fall ends, while the sun hangs near the
        // doors. It starts off, so the far end is lit by the sun alone at first.
        var artificial = booth.Kit.Lamp(n + "ArtificialSunlight", new Vector3(0f, 3f, 8f), new Rgba(1f, 0.7f, 0.35f), 1.2f, 6f);
        artificial.SetActive(false);
        var sfx = booth.Kit.Sound(n + "SFX", SoundClips.BodyFall, new Vector3(0f, 0.5f, 8f));

        // The fall: from the doors to the far end of the booth, the view dropping to the floor, then,
        // lying there, slowly getting up again; "Move" gives control back at the end.
        var player = hall.Player;
        // The player's clip works in world coordinates, so both ends of the fall are converted
        // from the booth's frame when the clip is built. The path itself is level, 5.5 units in
        // 1.1 seconds, and the sense of falling comes from the camera sinking from 1.6 to 0.3.
        var top = booth.ToWorld(new Vector3(0f, 0f, 3f));
        var bottom = booth.ToWorld(new Vector3(0f, 0f, 8.5f));
        // Used as a single key, this holds the player's heading along the booth for the whole
        // fall, whichever way they were looking before.
        var facing = booth.Root.Transform.EulerAngles;
        // These clips go on the hall's one shared player, so their names must differ from those
        // other booths add. BasementFallB takes over at the camera height of 0.3 where
        // BasementFall ends, but its pitch starts at 60 degrees up instead of 70 down. It stays
        // low until second 12 and is back at 1.6 and level at second 17, the normal standing view.
        hall.Player.GetComponent<AnimationPlayer>()!.AddClips(
            new AnimationClip("BasementFall")
                .Event(0f, () => PlayerClips.Hold(player))
                .Position("", (0f, top), (1.1f, bottom))
                .EulerRotation("", (0f, facing))
                .Position(Camera.MainCameraName, (0f, new Vector3(0f, 1.6f, 0f)), (1.1f, new Vector3(0f, 0.3f, 0f)))
                .EulerRotation(Camera.MainCameraName, (0f, Vector3.Zero), (1.1f, new Vector3(70f, 0f, 0f))),
            new AnimationClip("BasementFallB")
                .Position(Camera.MainCameraName, (0f, new Vector3(0f, 0.3f, 0f)), (12f, new Vector3(0f, 0.3f, 0f)), (17f, new Vector3(0f, 1.6f, 0f)))
                .EulerRotation(Camera.MainCameraName, (0f, new Vector3(-60f, 0f, 20f)), (12f, new Vector3(-40f, 0f, 10f)), (17f, Vector3.Zero)));

        // The zone covers z 1.2 to 2.8 and the doors z 2.3 to 3.7, so E works from in front of the
        // doors and from their near edge.
        var seq = booth.Kit.Zone(n + "Doors Spot", new Vector3(0f, 1f, 2f), new Vector3(3f, 2f, 1.6f)).AddComponent<Seq001C>();
        (seq.DoorL, seq.DoorR, seq.Prompt, seq.Player) = (doorL, doorR, prompt, hall.Player.Object);
        (seq.TheSunItself, seq.ArtificialSunlight, seq.SFX) = (sun, artificial, sfx);
    }

    private static void AddArrival(GalleryHall hall)
    {
        var booth = hall.Booth("Seq001D");
        const string n = "Seq001D ";
        // This is the task from before the fall, and nextMission is the one that follows it. Both
        // go to Seq001D.
        var mission = booth.Kit.Text(n + "Mission", TextStyle.MissionHint, "Open the basement doors");
        var zevv = Pose(booth, n + "Zevv", new Vector3(1.5f, 0f, 6.5f), false);
        var voice1 = booth.Kit.Spoken(n + "ZevvVoice1", "Zorv (from above): Are you alright down there? Don't move, I'm coming.", SoundClips.VoiceCompanion1);
        var voice2 = booth.Kit.Spoken(n + "ZevvVoice2", "Zorv: There's a light switch somewhere... there.", SoundClips.VoiceCompanion2);
        // Unlike the two lines before it, this is a plain sound at the figure's head height, with
        // no words to show.
        var voice3 = booth.Kit.Sound(n + "ZevvVoice3", SoundClips.VoiceCompanion3, new Vector3(1.5f, 1.6f, 6.5f));
        var uhOh1 = booth.Kit.Text(n + "uhOh1", TextStyle.Prompt, "Ow...");
        var uhOh2 = booth.Kit.Text(n + "uhOh2", TextStyle.Prompt, "Where am I?");
        var uhOh3 = booth.Kit.Text(n + "uhOh3", TextStyle.Prompt, "It's so dark...");
        var uhOh4 = booth.Kit.Text(n + "uhOh4", TextStyle.Prompt, "Uh oh.");
        var nextMission = booth.Kit.Text(n + "nextMission", TextStyle.MissionHint, "Find a way out of the basement");
        var lightOff = booth.Kit.Prop(n + "lightOFF", MeshShape.Sphere, new Vector3(0f, 2.8f, 5f), new Vector3(0.25f), Dark);
        // The dark bulb and this lamp share one position, so swapping them looks like one light
        // being switched on.
        var lightOn = booth.Kit.Lamp(n + "lightON", new Vector3(0f, 2.8f, 5f), new Rgba(1f, 0.85f, 0.55f), 2f, 7f);
        lightOn.SetActive(false);
        var arrow = booth.Kit.Prop(n + "Arrow", MeshShape.Box, new Vector3(-1.5f, 0.02f, 5f), new Vector3(0.3f, 0.03f, 1.2f), Go);
        arrow.SetActive(false);
        var nextTrigger = booth.Kit.Lamp(n + "nextTrigger", new Vector3(-1.5f, 2.4f, 6.5f), Go, 1f, 3f);
        nextTrigger.SetActive(false);
        var music1 = BoothMusic(booth, n + "Music1", SoundClips.MusicEerie, new Vector3(0f, 2f, 4f), true);
        var music2 = BoothMusic(booth, n + "Music2", SoundClips.Wind, new Vector3(0f, 2f, 4f), true);
        // From here the props form two sets. House, grass, sidewalk, fence and boundary are the
        // outdoors and start visible, while the stairwell, its door and the lightshaft start
        // hidden. A new prop needs the starting state of its set.
        var house = booth.Kit.Prop(n + "House", MeshShape.Box, new Vector3(-2.5f, 1.2f, 7.4f), new Vector3(2.5f, 2.4f, 0.6f), new Rgba(0.6f, 0.5f, 0.4f), texture: "wallpaper");
        var grass = booth.Kit.Prop(n + "Grass", MeshShape.Box, new Vector3(-2.5f, 0.02f, 6f), new Vector3(2.5f, 0.03f, 2f), new Rgba(0.3f, 0.5f, 0.25f), texture: "grass");
        var sidewalk = booth.Kit.Prop(n + "Sidewalk", MeshShape.Box, new Vector3(-2.5f, 0.02f, 4.5f), new Vector3(2.5f, 0.03f, 1f), new Rgba(0.6f, 0.6f, 0.58f), texture: "concrete");
        var stairwell = booth.Kit.Prop(n + "Stairwell", MeshShape.Box, new Vector3(3f, 0.6f, 7.4f), new Vector3(1.5f, 1.2f, 1f), Wood, texture: "wood");
        stairwell.SetActive(false);
        var bDoor = booth.Kit.Prop(n + "bDoor", MeshShape.Box, new Vector3(3f, 2.2f, 7.8f), new Vector3(1f, 2f, 0.06f), Wood, texture: "wood");
        bDoor.SetActive(false);
        // A column from the floor to 3.4, centred on the landing zone at z 3, so it surrounds a
        // player who has just arrived. The alpha of 0.25 keeps it see-through.
        var lightshaft = booth.Kit.Prop(n + "Lightshaft", MeshShape.Box, new Vector3(0f, 1.7f, 3f), new Vector3(0.8f, 3.4f, 0.8f), new Rgba(1f, 1f, 0.9f, 0.25f));
        lightshaft.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.5f, 0.5f, 0.45f);
        lightshaft.SetActive(false);
        var fence = booth.Kit.Prop(n + "Fence", MeshShape.Box, new Vector3(3.6f, 0.6f, 4f), new Vector3(0.08f, 1.2f, 4f), Wood, texture: "wood");
        var boundary = booth.Kit.Prop(n + "Boundary", MeshShape.Box, new Vector3(0f, 0.05f, 7.9f), new Vector3(7.5f, 0.1f, 0.1f), Warning);

        var seq = booth.Kit.Zone(n + "Landing", new Vector3(0f, 1f, 3f), new Vector3(3f, 2f, 2f)).AddComponent<Seq001D>();
        (seq.Mission, seq.Zevv, seq.ZevvVoice1, seq.ZevvVoice2, seq.ZevvVoice3) = (mission, zevv, voice1, voice2, voice3);
        (seq.uhOh1, seq.uhOh2, seq.uhOh3, seq.uhOh4, seq.nextMission) = (uhOh1, uhOh2, uhOh3, uhOh4, nextMission);
        (seq.lightOFF, seq.lightON, seq.Arrow, seq.nextTrigger) = (lightOff, lightOn, arrow, nextTrigger);
        (seq.Music1, seq.Music2, seq.House, seq.Grass, seq.Sidewalk) = (music1, music2, house, grass, sidewalk);
        (seq.Stairwell, seq.bDoor, seq.Lightshaft, seq.Fence, seq.Boundary) = (stairwell, bDoor, lightshaft, fence, boundary);
    }
}
