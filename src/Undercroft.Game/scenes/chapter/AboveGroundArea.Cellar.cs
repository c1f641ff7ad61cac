// The cellar doors against the house's west wall: the padlock comes off with the keys, the doors swing
// open, the player slips and falls down the cellar steps into the basement and lands; the arrival below.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;
using L = Undercroft.Game.Scenes.Chapter.ChapterLayout;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class AboveGroundArea
{
    // The bulkhead: x from here to the house wall, z ±1 round the doors' centre.
    private const float BulkheadWest = -11.4f, BulkheadHeight = 0.45f;

    /// <summary>How far along the house the wing walls reach from the bulkhead's ends (about 35 degrees off its rim).</summary>
    private const float WingReach = 2.4f;

    private static void Cellar(AboveGround a)
    {
        var world = a.World;
        var yard = a.Ctx.Yard;
        var c = L.CellarDoors;
        float midX = (BulkheadWest + L.HouseWest) / 2f, len = L.HouseWest - BulkheadWest;
        // The bulkhead's rim blocks; its middle is left open so nothing stands on the doors.
        SceneParts.Shape(world, "Cellar Bulkhead", MeshShape.Box, new Vector3(midX, BulkheadHeight / 2f, c.Z), new Vector3(len, BulkheadHeight, 2.2f), Concrete, "concrete", parent: yard);
        SceneParts.Box(world, "Cellar Rim West", new Vector3(BulkheadWest + 0.05f, BulkheadHeight / 2f, c.Z), new Vector3(0.1f, BulkheadHeight, 2.2f), Concrete, "concrete", yard);
        SceneParts.Box(world, "Cellar Rim South", new Vector3(midX, BulkheadHeight / 2f, c.Z - 1.05f), new Vector3(len, BulkheadHeight, 0.1f), Concrete, "concrete", yard);
        SceneParts.Box(world, "Cellar Rim North", new Vector3(midX, BulkheadHeight / 2f, c.Z + 1.05f), new Vector3(len, BulkheadHeight, 0.1f), Concrete, "concrete", yard);
        // Low wing walls slant from the bulkhead's outer corners back to the house, so a player walking
        // up or down the side path beside the house is turned aside round the bulkhead instead of
        // stopping dead against its rim.
        Wing(world, yard, "Cellar Wing South", new Vector3(BulkheadWest, 0f, c.Z - 1.1f), new Vector3(L.HouseWest, 0f, c.Z - 1.1f - WingReach));
        Wing(world, yard, "Cellar Wing North", new Vector3(BulkheadWest, 0f, c.Z + 1.1f), new Vector3(L.HouseWest, 0f, c.Z + 1.1f + WingReach));
        // Below the doors the well is dark, hiding the lawn under it.
        var well = SceneParts.Shape(world, "Cellar Well", MeshShape.Box, new Vector3(midX, BulkheadHeight + 0.01f, c.Z), new Vector3(len - 0.2f, 0.01f, 1.9f), new Rgba(0.01f, 0.01f, 0.01f), parent: yard);
        _ = well;
        var doorL = Leaf(world, yard, "DoorL", new Vector3(midX, BulkheadHeight + 0.03f, c.Z - 1f), len, 1f, "BasementOpenL");
        var doorR = Leaf(world, yard, "DoorR", new Vector3(midX, BulkheadHeight + 0.03f, c.Z + 1f), len, -1f, "BasementOpenR");
        var chain = a.Item("Cellar Chain", MeshShape.Box, new Vector3(BulkheadWest + 0.5f, BulkheadHeight + 0.08f, c.Z), new Vector3(0.05f, 0.05f, 1.2f), Steel);
        var padlock = Padlock(a, "Cellar Padlock Lock", new Vector3(BulkheadWest - 0.04f, BulkheadHeight - 0.05f, c.Z));
        a.Lamp("Cellar Lamp", a.At("Cellar Lamp"), new Rgba(1f, 0.78f, 0.5f), 1.2f, 6f);

        a.CellarDoorsMission = a.Mission("Mission Cellar Doors", "Open the cellar doors");
        // The doors open from where the padlock came off: the same volume, so the fall starts there.
        var padlockSpot = a.Place["Cellar Padlock"];
        a.CellarSpot = a.Kit.Under(yard).Zone("Seq001C", padlockSpot.At, padlockSpot.Size);
        a.CellarSpot.SetActive(false);

        var unlock = a.CellarPadlock.AddComponent<ActivateMission>();
        unlock.Trigger = a.CellarSpot;
        unlock.Item = padlock;
        unlock.Found = a.Kit.Text("Cellar Padlock Prompt", TextStyle.Prompt, "E: unlock the padlock with the keys");
        unlock.Mission = a.CellarMission;
        unlock.nextMission = a.CellarDoorsMission;
        unlock.Lock = chain;
        unlock.SFX = a.Kit.SoundEverywhere("Cellar Padlock Click", SoundClips.SafeClick);

        var open = a.CellarSpot.AddComponent<Seq001C>();
        (open.DoorL, open.DoorR) = (doorL, doorR);
        open.Prompt = a.Kit.Text("Cellar Doors Prompt", TextStyle.Prompt, "E: open the cellar doors");
        open.Player = a.Player;
        (open.TheSunItself, open.ArtificialSunlight) = (a.Sun, a.ArtificialSunlight);
        open.SFX = a.Kit.SoundEverywhere("Cellar Fall", SoundClips.BodyFall);
        FallClips(a);
    }

    // A low concrete wall along the ground from one point to another, as high as the bulkhead's rim.
    private static void Wing(World world, SceneObject parent, string name, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var wall = SceneParts.Box(world, name, (from + to) / 2f + new Vector3(0f, BulkheadHeight / 2f, 0f), new Vector3(0.12f, BulkheadHeight, d.Length() + 0.12f), Concrete, "concrete", parent);
        wall.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
    }

    // A door leaf hinged at its outer edge; its clip swings it up and over by 110 degrees.
    private static SceneObject Leaf(World world, SceneObject parent, string name, Vector3 hinge, float length, float towardsCentre, string clip)
    {
        var pivot = world.CreateObject(name, parent);
        pivot.Transform.Position = hinge;
        var leaf = SceneParts.Shape(world, name + " Leaf", MeshShape.Box, hinge + new Vector3(0f, 0f, towardsCentre * 0.5f), new Vector3(length, 0.06f, 0.98f), new Rgba(0.3f, 0.2f, 0.13f), "wood", parent: pivot);
        leaf.GetComponent<MeshRenderer>()!.IsStatic = false;
        float angle = -towardsCentre * 110f;
        pivot.AddComponent<AnimationPlayer>().AddClips(new AnimationClip(clip).EulerRotation("", (0f, Vector3.Zero), (0.9f, new Vector3(angle, 0f, 0f))));
        return pivot;
    }

    // The fall: a slip on the top step, down the steps head first to the basement floor, a long while
    // lying there looking up, then slowly getting up; "Move" gives control back at the end.
    private static void FallClips(AboveGround a)
    {
        var player = a.Ctx.Player;
        var top = a.CellarSpot.Transform.Position with { Y = 0f };
        var land = L.BasementLanding;
        player.GetComponent<AnimationPlayer>()!.AddClips(
            new AnimationClip("BasementFall")
                .Event(0f, () => PlayerClips.Hold(player))
                .Position("", (0f, top), (0.35f, new Vector3(BulkheadWest + 0.6f, 0.1f, top.Z)), (0.8f, new Vector3(-9.4f, -1.9f, land.Z)), (1.15f, land + new Vector3(-0.7f, 0f, 0f)), (1.35f, land))
                .EulerRotation("", (0f, new Vector3(0f, 90f, 0f)))
                .Position(Camera.MainCameraName, (0f, new Vector3(0f, 1.6f, 0f)), (0.8f, new Vector3(0f, 1f, 0f)), (1.15f, new Vector3(0f, 0.3f, 0f)))
                .EulerRotation(Camera.MainCameraName, (0f, Vector3.Zero), (0.35f, new Vector3(40f, 0f, 0f)), (0.8f, new Vector3(75f, 0f, -30f)), (1.15f, new Vector3(-50f, 0f, 25f))),
            new AnimationClip("BasementFallB")
                .Position(Camera.MainCameraName, (0f, new Vector3(0f, 0.3f, 0f)), (12f, new Vector3(0f, 0.3f, 0f)), (17f, new Vector3(0f, 1.6f, 0f)))
                .EulerRotation(Camera.MainCameraName, (0f, new Vector3(-55f, -20f, 20f)), (6f, new Vector3(-45f, 10f, 12f)), (12f, new Vector3(-30f, 0f, 8f)), (17f, Vector3.Zero)));
    }

    // Below: the landing at the foot of the steps, the cellar doors shut above, Zerv's voice, the flickering lamp.
    private static void Arrival(AboveGround a)
    {
        var world = a.World;
        var basement = a.Ctx.Basement;
        var land = L.BasementLanding;
        var landing = a.Kit.Under(basement).Zone("Seq001D", land + new Vector3(0f, 1f, 0f), new Vector3(2.2f, 2f, 2.4f));
        var seq = a.Fall = landing.AddComponent<Seq001D>();
        seq.Mission = a.CellarDoorsMission;
        seq.ZevvVoice1 = a.Kit.Spoken("ZevvVoice1", "Zerv (above): Are you alright? Don't move... I can't get down after you!", SoundClips.VoiceCompanion1);
        seq.ZevvVoice2 = a.Kit.Spoken("ZevvVoice2", "Zerv (walkie): Find another way up. I'll keep the line open.", SoundClips.VoiceCompanion2);
        seq.ZevvVoice3 = a.Kit.SoundEverywhere("ZevvVoice3", SoundClips.TvStaticQuiet, volume: 0.5f);
        seq.uhOh1 = ChapterUi.Thought(a.Ctx.Canvas, "uhOh1", "Ugh... my back.");
        seq.uhOh2 = ChapterUi.Thought(a.Ctx.Canvas, "uhOh2", "Where... am I?");
        seq.uhOh3 = ChapterUi.Thought(a.Ctx.Canvas, "uhOh3", "It's so dark down here.");
        seq.uhOh4 = ChapterUi.Thought(a.Ctx.Canvas, "uhOh4", "Uh oh.");

        var lampAt = a.At("Landing Lamp");
        var lampOn = a.Lamp("Landing Lamp", lampAt, new Rgba(1f, 0.8f, 0.5f), 1.8f, 8f, active: false);
        lampOn.Transform.SetParent(basement.Transform, true);
        var lampOff = a.DarkBulb("Landing Lamp Off", lampAt, active: true);
        lampOff.Transform.SetParent(basement.Transform, true);
        (seq.lightON, seq.lightOFF) = (lampOn, lampOff);
        var arrow = a.Item("Landing Arrow", MeshShape.Box, a.At("Landing Arrow"), new Vector3(1.2f, 0.02f, 0.25f), Marker, active: false, parent: basement);
        arrow.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.2f, 0.5f, 0.25f);
        seq.Arrow = arrow;
        (seq.Music1, seq.Music2) = (a.Music, a.DistMusic);
        (seq.House, seq.Grass, seq.Sidewalk) = (a.Ctx.House, a.Grass, a.Sidewalk);

        // Seen from below: the well of the steps, and the doors shut at its top.
        var stairwell = world.CreateObject("Stairwell", basement);
        float midX = (BulkheadWest + L.HouseWest) / 2f;
        SceneParts.Box(world, "Stairwell South Wall", new Vector3(midX - 0.4f, -1.8f, L.CellarDoors.Z - 1.05f), new Vector3(4.6f, 3.8f, 0.15f), Concrete, "concrete", stairwell);
        SceneParts.Box(world, "Stairwell North Wall", new Vector3(midX - 0.4f, -1.8f, L.CellarDoors.Z + 1.05f), new Vector3(4.6f, 3.8f, 0.15f), Concrete, "concrete", stairwell);
        SceneParts.Box(world, "Stairwell West Wall", new Vector3(BulkheadWest - 0.1f, -1.8f, L.CellarDoors.Z), new Vector3(0.15f, 3.8f, 2.2f), Concrete, "concrete", stairwell);
        stairwell.SetActive(false);
        // The old door at the foot of the chute, hanging open off one hinge.
        var hatchAt = a.Place["bDoor"];
        var hatch = a.Item("bDoor", MeshShape.Box, hatchAt.At, new Vector3(0.06f, 2.1f, 0.9f), new Rgba(0.25f, 0.17f, 0.1f), active: false, parent: basement);
        hatch.Transform.EulerAngles = hatchAt.Turn;
        (seq.Stairwell, seq.bDoor) = (stairwell, hatch);
        var shaftAt = a.Place["Lightshaft"];
        var shaft = a.Item("Lightshaft", MeshShape.Box, shaftAt.At, new Vector3(0.9f, 4f, 1.4f), new Rgba(0.85f, 0.9f, 1f, 0.18f), active: false, parent: basement);
        shaft.Transform.EulerAngles = shaftAt.Turn;
        shaft.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.25f, 0.27f, 0.32f);
        seq.Lightshaft = shaft;
        (seq.Fence, seq.Boundary) = (a.Fence, a.Bounds);
        // The fall plays once: walking back over the landing later does not land the player again.
        landing.AddComponent<FirstEntryOnly>();

        // Zerv leaning over the hatch, looking down after the player; the last figure the scene makes.
        var (zevvFeet, zevvYaw) = a.Stand("Zevv");
        a.Ctx.Later(() => seq.Zevv = Zerv(world, a.Ctx.Yard, "Zevv", zevvFeet, zevvYaw, Stance.Leaning, false));
    }
}
