// The sigil and relic booths: a wall for each painted sigil, the upstairs pair with the stove, its lamp
// and the television that answer them, and the relic in the open stove, whose destruction ends the chapter.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    private static readonly Rgba SigilRed = new(0.75f, 0.05f, 0.04f);

    private static void AddSigils(GalleryHall hall)
    {
        AddPaintSigil(hall);
        AddPaintSigil2(hall);
        AddUpstairsSigils(hall);
        AddDestroyRelic(hall);
        AddSigilAim(hall);
    }

    // The booth's sigils hang lower than the house's, 1 cm proud of a plaster wall across the booth, and
    // their volumes stand the player 1.39 m from the wall, where the booths' scripts aim from.
    private static readonly SigilWall.Options BoothSigil = new() { Height = 1.5f, Near = 0.39f, Far = 2.39f, Width = 2.4f };

    // A plaster wall across the booth with a sigil on it, its volume in front.
    private static SigilWall SigilOnWall(InteractionBoothKit kit, string name, SigilWall.Options options, float x = 0f, float width = 2.4f)
    {
        const float wall = 5.6f;
        kit.Scene.Solid(name + " Wall", new Vector3(x, GalleryHall.Height / 2f, wall + 0.1f), new Vector3(width, GalleryHall.Height, 0.2f), Plaster, "wallpaper");
        var view = kit.Player.Transform.Find(Camera.MainCameraName)!;
        return SigilWall.Build(kit.Booth.Kit, kit.Named(name), new Vector3(x, 0f, wall - 0.01f), 0f, view, options);
    }

    private static void AddPaintSigil(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(PaintSigil));
        var wall = SigilOnWall(kit, "Sigil", BoothSigil with { ZoneName = kit.Named("Zone") });
        var paint = wall.Zone.AddComponent<PaintSigil>();
        paint.paintText = kit.Scene.Text("Paint Text", TextStyle.Prompt, "E: paint the sigil");
        paint.otherText = kit.Scene.Text("Other Text", TextStyle.Prompt, "The wall is bare.", active: true);
        paint.Player = kit.Player;
        paint.Sigil = wall.Sigil;
        paint.Arrow = kit.Glow("Arrow", MeshShape.Capsule, new Vector3(2f, 1.2f, 5.5f), new Vector3(0.08f, 0.12f, 0.08f), MarkerGreen, active: false);
        paint.Mission = kit.Scene.Text("Mission", TextStyle.MissionHint, "Paint the sigil on the wall", active: true);
        paint.nextMission = kit.Scene.Text("Next Mission", TextStyle.MissionHint, "Find the next wall");
        paint.nextTrigger = NextTrigger(kit, x: 2f, z: 4.5f);
        paint.ZervSays = kit.Scene.Text("Zerv Says", TextStyle.Subtitle, "Zerv: Good. I can feel it weakening.");
        paint.Voice = kit.Scene.Sound("Voice", SoundClips.VoiceCompanion2, new Vector3(0f, 1.6f, 4f));
    }

    private static void AddPaintSigil2(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(PaintSigil2));
        var wall = SigilOnWall(kit, "Sigil", BoothSigil with { ZoneName = kit.Named("Zone") });
        var paint = wall.Zone.AddComponent<PaintSigil2>();
        paint.paintText = kit.Scene.Text("Paint Text", TextStyle.Prompt, "E: paint the sigil");
        paint.Player = kit.Player;
        paint.Sigil = wall.Sigil;
        paint.Mission = kit.Scene.Text("Mission", TextStyle.MissionHint, "Paint the sigil by the stairs", active: true);
        paint.nextMission = kit.Scene.Text("Next Mission", TextStyle.MissionHint, "Go upstairs");
        paint.nextTrigger = NextTrigger(kit, x: 2f, z: 4.5f);
        paint.ZervBody = kit.Item("Zerv Body", MeshShape.Capsule, new Vector3(-2f, 0.9f, 4.6f), new Vector3(0.5f, 0.9f, 0.5f), new Rgba(0.75f, 0.78f, 0.8f));
        paint.ZervSays1 = kit.Scene.Text("Zerv Says 1", TextStyle.Subtitle, "Zerv (walkie-talkie): Can you hear me? I had to leave.");
        paint.ZervSays2 = kit.Scene.Text("Zerv Says 2", TextStyle.Subtitle, "Zerv (walkie-talkie): Two more, upstairs. Hurry.");
        paint.Voice = kit.Scene.Sound("Voice", SoundClips.VoiceWalkie, new Vector3(0f, 1.6f, 4f));

        // The keys on a hook, with a lamp that is lit while their volume can be reached.
        var keys = kit.Item("Keys", MeshShape.Box, new Vector3(2.2f, 1.3f, 5.45f), new Vector3(0.16f, 0.03f, 0.08f), Brass);
        var volume = keys.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        // In the prop's own scaled units: about a metre round the hook.
        volume.Size = new Vector3(6f, 20f, 12f);
        var lampAt = new Vector3(2.2f, 1.7f, 5.4f);
        var reach = kit.Scene.Empty("Keys Lamp", lampAt).AddComponent<ShowcaseVolumeLamp>();
        reach.Watched = keys;
        reach.Armed = kit.Lamp("Keys Reachable", lampAt, MarkerGreen, on: true, intensity: 0.8f, range: 2f);
        reach.Disarmed = kit.DarkBulb("Keys Held", lampAt, on: false);
        paint.Keys = keys;
    }

    private static void AddUpstairsSigils(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, "Sigils3n4, UpstairsSigils", width: 9f, depth: 7.5f, prefix: "Upstairs");
        // Two walls side by side, each volume narrower than the wall, so one press reaches one sigil.
        var pair = BoothSigil with { Near = 0.19f, Far = 2.19f, Width = 1.8f };
        foreach (var (name, x) in new[] { ("Sigil 3", -2.2f), ("Sigil 4", 2.2f) })
        {
            var wall = SigilOnWall(kit, name, pair, x, width: 2.2f);
            var paint = wall.Zone.AddComponent<Sigils3n4>();
            paint.paintText = kit.Scene.Text(name + " Paint Text", TextStyle.Prompt, "E: paint the sigil");
            paint.Player = kit.Player;
            paint.Sigil = wall.Sigil;
        }

        var watcher = kit.Scene.Empty("Watcher", new Vector3(0f, 0f, 1f)).AddComponent<UpstairsSigils>();
        watcher.Player = kit.Player;
        var normal = kit.Scene.Empty("Volume", Vector3.Zero);
        var normalPicture = normal.AddComponent<PostProcessVolume>();
        normalPicture.Profile = PictureProfile.Normal;
        normalPicture.Priority = 1;
        var glitch = kit.Scene.Empty("Volume Glitch", Vector3.Zero);
        var glitchPicture = glitch.AddComponent<PostProcessVolume>();
        glitchPicture.Profile = PictureProfile.Disturbed;
        glitchPicture.Priority = 1;
        glitch.SetActive(false);
        watcher.Volume = normal;
        watcher.VolumeGlitch = glitch;
        watcher.ZervSays = kit.Scene.Text("Zerv Says", TextStyle.Subtitle, "Zerv (walkie-talkie): That's both. Something's opening... the stove!");
        watcher.Voice = kit.Scene.Sound("Voice", SoundClips.VoiceWalkie, new Vector3(0f, 1.6f, 4f));

        // The stove between the walls, the relic burning in it; the television beside it.
        var stove = Stove.Build(kit.Booth.Kit, kit.Named("Stove"), kit.Named("Relic"), new Vector3(0f, 0f, 5.85f), 180f, GalleryHall.Height);
        var tv = kit.Scene.Empty("TV", new Vector3(3.6f, 0f, 3f));
        kit.Scene.Solid("TV Cabinet", new Vector3(3.6f, 0.35f, 3f), new Vector3(0.55f, 0.7f, 0.7f), new Rgba(0.12f, 0.1f, 0.09f), "wood");
        string goodScreen = kit.Named("TV Picture");
        string badScreen = kit.Named("TV Bad Picture");
        var good = kit.Glow("TV Picture", MeshShape.Box, new Vector3(3.31f, 0.4f, 3f), new Vector3(0.02f, 0.4f, 0.5f), new Rgba(0.25f, 0.32f, 0.45f), parent: tv);
        var bad = kit.Glow("TV Bad Picture", MeshShape.Box, new Vector3(3.31f, 0.4f, 3f), new Vector3(0.02f, 0.4f, 0.5f), new Rgba(0.7f, 0.75f, 0.8f), active: false, parent: tv);
        bad.GetComponent<MeshRenderer>()!.Texture = "static";
        _ = good;
        InteractionBoothKit.Animate(tv, new AnimationClip("TVBad").Active(goodScreen, (0f, false)).Active(badScreen, (0f, true)));
        watcher.Stove = stove.Door;
        watcher.stoveLight = stove.Light;
        watcher.TV = tv;

        watcher.mission = kit.Scene.Text("Mission", TextStyle.MissionHint, "Paint both sigils upstairs", active: true);
        watcher.nextMission = kit.Scene.Text("Next Mission", TextStyle.MissionHint, "Look in the stove");
        watcher.stoveTrigger = kit.Glow("Stove Trigger", MeshShape.Cylinder, new Vector3(0f, 0.03f, 4.4f), new Vector3(0.8f, 0.02f, 0.8f), MarkerGreen, active: false);
        watcher.Music = kit.Scene.Sound("Music", SoundClips.MusicDisturbed, new Vector3(0f, 2f, 4f), loop: true);
    }

    private static void AddDestroyRelic(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(DestroyRelic));
        // The kitchen's stove with its door open, the relic in view; its volume on from the start.
        var stove = Stove.Build(kit.Booth.Kit, kit.Named("Stove"), kit.Named("Relic"), new Vector3(0f, 0f, 6.6f), 180f, GalleryHall.Height,
            new Stove.Options { FireName = kit.Named("Flames"), Open = true });
        stove.RelicZone.SetActive(true);
        var relic = stove.RelicZone.AddComponent<DestroyRelic>();
        relic.Player = kit.Player;
        relic.Prompt = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: break the relic with the rune");
        relic.blackScreen = kit.Booth.BlackScreen(kit.Named("Black Screen"));
        relic.Static = kit.Scene.Sound("Static", SoundClips.TvStaticQuiet, new Vector3(-2f, 1f, 5f), loop: true);
        relic.Static.SetActive(true);
        relic.Knock = kit.Scene.Sound("Knock", SoundClips.Knock, new Vector3(2f, 1f, 6f), loop: true);
        relic.Knock.SetActive(true);
        relic.Music = kit.Scene.Sound("Music", SoundClips.MusicEerie, new Vector3(0f, 2f, 4f), loop: true);
        relic.Music.SetActive(true);
        relic.Flames = stove.Fire;
    }

    // The aim on its own: no painter switches the volume off, so each E press sprays the finished sigil
    // again where the view meets the wall, kept on the paler patch around the spot it was authored at.
    private static void AddSigilAim(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(SigilAim));
        var wall = SigilOnWall(kit, "Sigil", BoothSigil with { ZoneName = kit.Named("Zone") });
        for (int i = 0; i < wall.Sigil.Transform.ChildCount; i++)
            wall.Sigil.Transform.GetChild(i).Object.SetActive(true);
        var aim = wall.Aim;
        // The patch the sigil's middle may go to, with room for the sigil's own size round it.
        kit.Item("Patch", MeshShape.Box, new Vector3(0f, 1.5f, 5.595f), new Vector3(2f * aim.HalfWidth + 0.7f, 2f * aim.HalfHeight + 1f, 0.005f), new Rgba(0.68f, 0.65f, 0.6f));
        kit.Scene.Text("Prompt", TextStyle.Prompt, "E: spray the sigil where you look", active: true);
        kit.Scene.Text("Hint", TextStyle.MissionHint, "The sigil goes where you aim, but never off the pale patch; aimed away from the wall it goes back", active: true);
    }
}
