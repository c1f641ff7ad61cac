// The dark room and the first two sigils: the bulb fitted in the dark room lights it, a sigil goes on its
// bare wall while Zerv watches from the living room, and the second, by Zerv, ends with his call over the walkie-talkie.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Scenes.Placing;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class HouseInsideArea
{
    /// <summary>What the first two sigils leave for the kitchen to wire: the second sigil, and the lines the rune's gate replaces.</summary>
    private sealed record FirstSigils(PaintSigil2 Second, SceneObject FirstLine, SceneObject LastCallLine);

    private const float DarkRoomDoorSouth = 6f, DarkRoomDoorNorth = 7.2f;

    private static readonly Rgba Companion = new(0.2f, 0.35f, 0.6f);

    private static FirstSigils BuildSigils(ChapterContext ctx, Placements place, Arrival arrival)
    {
        var kit = Kit(ctx);
        var player = ctx.Player.Object;

        // The dark room (x −7.8..−2, z 0.2..8): dark linings over its walls and ceiling, a bare fitting,
        // and only a little moonlight, enough to find the fitting under the ceiling.
        var centre = new Vector3((West + DarkRoomEast - Thickness) / 2f, 0f, (South + KitchenSouth) / 2f);
        float width = DarkRoomEast - Thickness - West, depth = KitchenSouth - South;
        var dark = new Rgba(0.14f, 0.14f, 0.17f);
        var darkWalls = kit.Empty("Dark Walls", centre);
        Linings(ctx, "Dark Wall", darkWalls, centre, width, depth, dark);
        var darkCeiling = kit.Prop("Dark Ceiling", MeshShape.Box, centre + new Vector3(0f, Height - 0.02f, 0f), new Vector3(width, 0.02f, depth), dark);
        var lit = kit.Empty("Lit Room", centre);
        Linings(ctx, "Lit Wall", lit, centre, width, depth, new Rgba(0.72f, 0.66f, 0.52f));
        var fitting = centre + new Vector3(0f, Height - 0.25f, 0f);
        kit.Prop("Dark Room Fitting", MeshShape.Cylinder, fitting + new Vector3(0f, 0.15f, 0f), new Vector3(0.12f, 0.08f, 0.12f), new Rgba(0.3f, 0.3f, 0.3f));
        kit.Under(lit).HangingLamp("Dark Room Lamp", fitting, Height, Bulb, 2.2f, 8f);
        lit.SetActive(false);
        // Moonlight through the window in the south wall.
        kit.Glow("Dark Room Window", MeshShape.Box, new Vector3(centre.X, 1.6f, South + 0.03f), new Vector3(1.2f, 1f, 0.02f), new Rgba(0.22f, 0.28f, 0.42f));
        var moon = kit.Empty("Dark Room Moonlight", place["Dark Room Moonlight"].At);
        var moonLight = moon.AddComponent<Light>();
        (moonLight.Kind, moonLight.Color, moonLight.Intensity, moonLight.Range) = (LightKind.Point, new Rgba(0.45f, 0.55f, 0.9f), 1.6f, 9f);

        // The first sigil on the west wall, its volume on once the room is lit.
        var view = ctx.Player.Transform.Find(Camera.MainCameraName)!;
        var sigil1 = Sigil(ctx, place["Sigil 1"], "Sigil 1", view, active: false);
        var install = kit.Zone(place, "Light Fitting Zone").AddComponent<InstallLightbulbXP>();
        install.installPrompt = kit.Text("Light Fitting Prompt", TextStyle.Prompt, "E: fit the light bulb");
        (install.darkWalls, install.darkCeiling, install.litAF, install.paintTrigger) = (darkWalls, darkCeiling, lit, sigil1.Zone);

        // Zerv waits in the living room by the stairwell wall, where the second sigil goes.
        var zervAt = place["Zerv"];
        var zerv = StandInFigure.Build(kit, "Zerv", zervAt.At, zervAt.Number("yaw"), Companion).Root;
        var sigil2 = Sigil(ctx, place["Sigil 2"], "Sigil 2", view, active: false);

        // The moment the room is lit the goal moves on to its bare wall (the fitting itself names no goal).
        var sigil1Goal = ChapterShared.MissionHint(ctx, "Goal Sigil 1", "Paint the sigil on the dark room's bare wall, across from its doorway");
        var litStep = ctx.World.CreateObject("Lit Room Goal", lit).AddComponent<StoryStep>();
        (litStep.Hide, litStep.Show) = ([arrival.LightGoal], [sigil1Goal]);

        var paint1 = sigil1.Zone.AddComponent<PaintSigil>();
        paint1.paintText = kit.Text("Sigil 1 Prompt", TextStyle.Prompt, "E: paint the sigil");
        (paint1.otherText, paint1.Mission) = (arrival.LightGoal, sigil1Goal);
        paint1.Player = player;
        paint1.Sigil = sigil1.Sigil;
        // The marker goes with Zerv, so it does not hang on over the wall once he is gone.
        paint1.Arrow = kit.Under(zerv).Glow("Sigil 2 Arrow", MeshShape.Capsule, sigil2.Sigil.Transform.Position + new Vector3(-0.3f, 0.8f, 0f), new Vector3(0.1f, 0.16f, 0.1f), Marker);
        paint1.Arrow.SetActive(false);
        paint1.nextMission = ChapterShared.MissionHint(ctx, "Goal Sigil 2", "Paint the next sigil where Zerv waits");
        paint1.nextTrigger = sigil2.Zone;
        // Zerv's line shows while his voice plays: the text hangs under the voice, which the sequence switches off.
        paint1.Voice = ctx.Screen.SoundEverywhere("Zerv Voice Sigil 1", SoundClips.VoiceCompanion4);
        paint1.ZervSays = ctx.Screen.Under(paint1.Voice).Text("Zerv Says Sigil 1", TextStyle.Subtitle, "Zerv: Good, I can feel it weakening. The next one goes out here, by me.");

        var paint2 = sigil2.Zone.AddComponent<PaintSigil2>();
        paint2.paintText = kit.Text("Sigil 2 Prompt", TextStyle.Prompt, "E: paint the sigil");
        paint2.Player = player;
        paint2.Sigil = sigil2.Sigil;
        paint2.Mission = paint1.nextMission;
        paint2.ZervBody = zerv;
        paint2.ZervSays1 = kit.Spoken("Zerv Says Call 1", "Zerv (walkie-talkie): Can you hear me? Something pulled me out of the house.", SoundClips.VoiceCompanion1, TextStyle.Subtitle);
        paint2.ZervSays2 = kit.Text("Zerv Says Call 2", TextStyle.Subtitle, "Zerv (walkie-talkie): Two more sigils, in the kitchen. The rune will open the way.");
        paint2.Voice = kit.Sound("Zerv Walkie Voice", SoundClips.VoiceWalkie, Vector3.Zero);
        paint2.Voice.GetComponent<SoundSource>()!.SpatialBlend = 0f;
        // The front door's rattle would cover the call's lines; it waits until the call is over.
        paint2.Keys = arrival.FrontDoor;
        return new FirstSigils(paint2, paint1.ZervSays, paint2.ZervSays2);
    }

    /// <summary>A sigil's wall at its anchor's foot, facing its "yaw".</summary>
    private static SigilWall Sigil(ChapterContext ctx, Anchor stand, string name, Transform view, bool active = true) =>
        SigilWall.Build(Kit(ctx), name, stand.At, stand.Number("yaw"), view, new() { Active = active });

    /// <summary>Thin panels just inside a room's west, south and north walls (the east one has the doorway), under <paramref name="parent"/>: a room's look that can be switched.</summary>
    private static void Linings(ChapterContext ctx, string name, SceneObject parent, Vector3 centre, float width, float depth, Rgba color)
    {
        var kit = Kit(ctx);
        const float inset = 0.015f, h = Height - 0.04f;
        float y = h / 2f;
        kit.Under(parent).Prop(name + " West", MeshShape.Box, centre + new Vector3(-width / 2f + inset, y, 0f), new Vector3(0.01f, h, depth - 0.02f), color, "wallpaper");
        kit.Under(parent).Prop(name + " South", MeshShape.Box, centre + new Vector3(0f, y, -depth / 2f + inset), new Vector3(width - 0.02f, h, 0.01f), color, "wallpaper");
        kit.Under(parent).Prop(name + " North", MeshShape.Box, centre + new Vector3(0f, y, depth / 2f - inset), new Vector3(width - 0.02f, h, 0.01f), color, "wallpaper");
    }
}
