// The kitchen behind the passage only the rune opens: two sigils on walls far apart, and when both are
// painted the stove swings open on the burning relic, its lamp flickers, the television goes bad and Zerv calls.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class HouseInsideArea
{
    private const float RunePassageSouth = 8.8f, RunePassageNorth = 10f;

    private static readonly Rgba Iron = new(0.16f, 0.15f, 0.15f);
    private static readonly Rgba Fire = new(1f, 0.45f, 0.1f);

    private static void BuildKitchen(ChapterContext ctx, Arrival arrival, FirstSigils sigils)
    {
        var player = ctx.Player.Object;
        float passageMid = (RunePassageSouth + RunePassageNorth) / 2f;

        // The passage from the living room, nailed shut with planks; the gate comes on after Zerv's call.
        var gateZone = Zone(ctx, "Rune Passage", new Vector3(KitchenEast + 0.7f, 1f, passageMid), new Vector3(1.2f, 2f, 1.6f), active: false);
        var gate = gateZone.AddComponent<RuneReq>();
        gate.block = RunePlanks(ctx, new Vector3(KitchenEast - Thickness / 2f, 0f, passageMid), RunePassageNorth - RunePassageSouth);
        gate.reqText = Text(ctx, "Rune Passage Prompt", TextStyle.Prompt, "The planks won't move. You need the rune from the safe.");
        (gate.prevSays, gate.prevSays2) = (sigils.FirstLine, sigils.LastCallLine);
        sigils.Second.nextTrigger = gateZone;

        // Two sigils: one on the north wall, one on the south wall, too far apart for one press to reach both.
        var goal = ChapterShared.MissionHint(ctx, "Goal Kitchen Sigils", "Paint two sigils in the kitchen: one on the wall to your right as you come in, one on the wall to your left");
        sigils.Second.nextMission = goal;
        // The south one by the stove's end of the wall, off the way in from the passage.
        (string Name, Vector3 Foot, float Yaw)[] places =
        [
            ("Sigil 3", new Vector3(-3.4f, 0f, North - 0.04f), 0f),
            ("Sigil 4", new Vector3(-6.2f, 0f, KitchenSouth + Thickness + 0.04f), 180f),
        ];
        var view = ctx.Player.Transform.Find(Camera.MainCameraName)!;
        foreach (var (name, foot, yaw) in places)
        {
            var wall = SigilWall.Build(ctx.World, ctx.HouseInside, name, foot, yaw, view);
            var paint = wall.Zone.AddComponent<Sigils3n4>();
            paint.paintText = Text(ctx, name + " Prompt", TextStyle.Prompt, "E: paint the sigil");
            paint.Player = player;
            paint.Sigil = wall.Sigil;
        }

        var (stove, fire) = Stove(ctx);
        var stoveLight = Empty(ctx, "Stove Light", new Vector3(West + 1.2f, 2.5f, StoveMid));
        Lamp(ctx, "Stove Lamp", new Vector3(West + 1.2f, 2.5f, StoveMid), 1.1f, 5f).Transform.SetParent(stoveLight.Transform);
        Animated(stoveLight, new AnimationClip("LightFlicker3")
            .Active("Stove Lamp", (0f, false), (0.15f, true), (0.3f, false), (0.4f, true), (0.8f, false), (0.9f, true), (1.3f, false), (1.6f, true)));

        // A step back from the stove, so the relic shows through the open door a little below eye level
        // instead of hiding under the stove's top.
        var relicZone = Zone(ctx, "Relic Zone", new Vector3(StoveFront + 1.2f, 1f, StoveMid), new Vector3(1.2f, 2f, 1.8f), active: false);
        var watcher = Empty(ctx, "Upstairs Sigils", new Vector3(-4f, 1f, 11f)).AddComponent<UpstairsSigils>();
        watcher.Player = player;
        (watcher.Volume, watcher.VolumeGlitch) = (ctx.Volume, ctx.VolumeGlitch);
        watcher.ZervSays = Text(ctx, "Zerv Says Stove", TextStyle.Subtitle, "Zerv (walkie-talkie): That's both! The relic is in the stove. Break it!");
        watcher.Voice = Sound(ctx, "Zerv Stove Voice", SoundClips.VoiceWalkie, Vector3.Zero);
        watcher.Voice.GetComponent<SoundSource>()!.SpatialBlend = 0f;
        (watcher.Stove, watcher.stoveLight, watcher.TV) = (stove, stoveLight, arrival.TV);
        watcher.mission = goal;
        watcher.nextMission = ChapterShared.MissionHint(ctx, "Goal Relic", "Break the relic in the stove");
        watcher.stoveTrigger = relicZone;
        watcher.Music = Sound(ctx, "Kitchen Music", SoundClips.MusicDisturbed, new Vector3(-4f, 2f, 11f), loop: true, volume: 0.45f);
        watcher.Music.GetComponent<SoundSource>()!.SpatialBlend = 0f;

        var relic = relicZone.AddComponent<DestroyRelic>();
        relic.Player = player;
        relic.Prompt = Text(ctx, "Relic Prompt", TextStyle.Prompt, "E: break the relic with the rune");
        relic.blackScreen = ctx.BlackScreen;
        (relic.Static, relic.Knock, relic.Flames, relic.Music) = (arrival.LoudStatic, arrival.Knock, fire, watcher.Music);
    }

    /// <summary>Planks nailed across the passage, with the rune's violet mark on them: one volume blocks it.</summary>
    private static SceneObject RunePlanks(ChapterContext ctx, Vector3 foot, float width)
    {
        var planks = Empty(ctx, "Rune Passage Planks", foot + new Vector3(0f, DoorHeight / 2f, 0f));
        planks.AddComponent<BoxVolume>().Size = new Vector3(0.12f, DoorHeight, width);
        for (int i = 0; i < 5; i++)
        {
            var plank = Prop(ctx, "Rune Passage Plank " + (i + 1), MeshShape.Box, foot + new Vector3(0.02f, 0.3f + 0.4f * i, 0f), new Vector3(0.05f, 0.22f, width + 0.2f), new Rgba(0.5f, 0.38f, 0.24f), planks, "wood");
            plank.Transform.EulerAngles = new Vector3((i % 2 == 0 ? 6f : -5f), 0f, 0f);
        }
        Glow(ctx, "Rune Passage Mark", MeshShape.Box, foot + new Vector3(0.06f, 1.3f, 0f), new Vector3(0.01f, 0.34f, 0.34f), new Rgba(0.55f, 0.25f, 0.9f), planks);
        return planks;
    }

    private const float StoveMid = 11f, StoveFront = West + 0.8f;

    /// <summary>
    /// The iron stove against the kitchen's west wall: a box open at the front behind a hinged door
    /// ("StoveOpen" swings it out), the fire and the relic inside. One plain volume blocks the whole stove.
    /// The firebox stands high on its base, so a standing player looks into it rather than down on its top.
    /// </summary>
    private static (SceneObject Stove, SceneObject Fire) Stove(ChapterContext ctx)
    {
        const float half = 0.6f, top = 1.45f, bottom = 0.65f;
        float back = West, front = StoveFront, mid = StoveMid;
        var body = Empty(ctx, "Stove Body", new Vector3((back + front) / 2f, top / 2f, mid));
        body.AddComponent<BoxVolume>().Size = new Vector3(front - back, top, 2f * half);
        Prop(ctx, "Stove Top", MeshShape.Box, new Vector3((back + front) / 2f, top - 0.03f, mid), new Vector3(front - back, 0.06f, 2f * half), Iron, body);
        Prop(ctx, "Stove Base", MeshShape.Box, new Vector3((back + front) / 2f, bottom / 2f, mid), new Vector3(front - back, bottom, 2f * half), Iron, body);
        Prop(ctx, "Stove Side South", MeshShape.Box, new Vector3((back + front) / 2f, top / 2f, mid - half + 0.03f), new Vector3(front - back, top, 0.06f), Iron, body);
        Prop(ctx, "Stove Side North", MeshShape.Box, new Vector3((back + front) / 2f, top / 2f, mid + half - 0.03f), new Vector3(front - back, top, 0.06f), Iron, body);
        Prop(ctx, "Stove Back", MeshShape.Box, new Vector3(back + 0.03f, top / 2f, mid), new Vector3(0.06f, top, 2f * half), Iron, body);
        Prop(ctx, "Stove Pipe", MeshShape.Cylinder, new Vector3(back + 0.25f, (top + Height) / 2f, mid), new Vector3(0.16f, (Height - top) / 2f, 0.16f), Iron, body);

        // The fire and, on it, the relic: a black idol with a red eye.
        var fire = Empty(ctx, "Stove Fire", new Vector3((back + front) / 2f, bottom, mid));
        for (int i = 0; i < 4; i++)
            Glow(ctx, "Stove Flame " + (i + 1), MeshShape.Capsule, new Vector3((back + front) / 2f + 0.05f, bottom + 0.15f, mid - 0.36f + 0.24f * i), new Vector3(0.1f, 0.16f + 0.04f * (i % 2), 0.1f), Fire, fire);
        var glow = Empty(ctx, "Stove Fire Light", new Vector3(front + 0.3f, bottom + 0.2f, mid), fire).AddComponent<Light>();
        (glow.Kind, glow.Color, glow.Intensity, glow.Range) = (LightKind.Point, Fire, 1.2f, 4.5f);
        var crackle = fire.AddComponent<SoundSource>();
        (crackle.Clip, crackle.Loop, crackle.SpatialBlend, crackle.MaxDistance) = (SoundClips.Flames, true, 1f, 8f);
        Prop(ctx, "Relic", MeshShape.Cylinder, new Vector3((back + front) / 2f + 0.1f, bottom + 0.3f, mid), new Vector3(0.18f, 0.2f, 0.18f), new Rgba(0.08f, 0.06f, 0.06f));
        Glow(ctx, "Relic Eye", MeshShape.Sphere, new Vector3((back + front) / 2f + 0.19f, bottom + 0.52f, mid), new Vector3(0.12f), SigilRed);

        // The door on the front, hinged at its south edge; it swings out into the kitchen.
        var door = Empty(ctx, "Stove", new Vector3(front + 0.02f, 0f, mid - half + 0.05f));
        Prop(ctx, "Stove Door", MeshShape.Box, new Vector3(front + 0.02f, (top + bottom) / 2f, mid), new Vector3(0.04f, top - bottom - 0.08f, 2f * half - 0.12f), new Rgba(0.24f, 0.22f, 0.21f), door);
        Prop(ctx, "Stove Door Handle", MeshShape.Box, new Vector3(front + 0.06f, (top + bottom) / 2f, mid + half - 0.18f), new Vector3(0.03f, 0.12f, 0.03f), new Rgba(0.6f, 0.55f, 0.45f), door);
        Animated(door, Turn("StoveOpen", 0f, 100f, 1.2f));
        return (door, fire);
    }
}
