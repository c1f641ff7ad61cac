// The game scene's area: the basement: the landing, the notebook, the storage door's keypad, the cage and the safe, the lockers and the searcher's path.
// Built under its root in ChapterContext from what the yard hands on; it hands on BasementLinks.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Placing;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// The basement under the house: a concrete room the player falls into from the cellar doors, lit
/// by a few weak bulbs, with the inner stairs up the east wall held shut until the search is over.
/// The shell is built here; the rooms' contents are built in the other <c>BasementArea.*</c> files.
/// Where the rooms' things stand comes from <see cref="FileName"/>, one anchor a thing, named as the object it places.
/// </summary>
public static partial class BasementArea
{
    /// <summary>The area's placements file (scenes/chapter/placements/).</summary>
    public const string FileName = "basement.json";

    private static readonly Rgba Concrete = new(0.5f, 0.49f, 0.47f);
    private static readonly Rgba Floor = new(0.36f, 0.35f, 0.33f);
    private static readonly Rgba Wood = new(0.42f, 0.3f, 0.19f);
    private static readonly Rgba Steel = new(0.4f, 0.42f, 0.45f);
    private static readonly Rgba Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Rgba Bulb = new(1f, 0.82f, 0.55f);

    private const float Thickness = 0.2f;
    private const float Height = ChapterLayout.BasementCeiling - ChapterLayout.BasementFloor;

    /// <summary>The chute under the cellar doors, west of the basement's west wall, where the fall comes down.</summary>
    private const float ChuteWest = -11.2f, ChuteSouth = 5.8f, ChuteNorth = 8.2f;

    /// <summary>
    /// How far under the yard's ground the chute's walls stop: they reach out past the cellar bulkhead, and
    /// a top in the ground's own plane fights the ground for its pixels (stripes or dark wedges beside the doors).
    /// </summary>
    private const float ChuteTopUnderGround = 0.02f;

    /// <summary>The inner stairs along the east wall: x range, and the run from the foot (south) to the top (north).</summary>
    private const float StairsWest = 5.8f, StairsEast = ChapterLayout.HouseEast;

    public static BasementLinks Build(ChapterContext ctx, AboveGroundLinks above)
    {
        var kit = Kit(ctx);
        var place = PlacementFiles.Open(FileName);
        var goal = BuildShell(ctx, place, out var fakeUpstairs);
        var parts = new BasementParts
        {
            Place = place,
            Above = above,
            Goal = goal,
            FakeUpstairs = fakeUpstairs,
            StorageGoal = ChapterShared.MissionHint(ctx, "Basement Storage Goal", "Open the storage room with the notebook's code (E at the keypad), then the cage and the safe"),
            RuneGoal = ChapterShared.MissionHint(ctx, "Basement Rune Goal", "Take the rune as soon as the safe door has swung open"),
            HideGoal = ChapterShared.MissionHint(ctx, "Basement Hide Goal", "Take the rune and hide in the locker by the stairs!"),
            StayHiddenGoal = ChapterShared.MissionHint(ctx, "Basement Stay Hidden Goal", "He is searching. Stay hidden in the locker until he gives up"),
            WayUpGoal = ChapterShared.MissionHint(ctx, "Basement Way Up Goal", "He gave up. Open the locker (E) and take the stairs up"),
            StairGateHint = kit.Text("Stair Gate Hint", TextStyle.Prompt, "The stairs are shut off by a padlocked gate."),
            ZervSays = kit.Spoken("Zerv Walkie Line", "Zerv (walkie-talkie): He's coming down! Get into the locker by the stairs and don't make a sound.", SoundClips.VoiceWalkie),
            ZervSearchLine = kit.Spoken("Zerv Search Line", "Zerv (walkie-talkie): Shh... he's right there. Don't move until he gives up.", SoundClips.VoiceWalkie),
            ZervRadio = kit.Under(ctx.Player.Object).Sound("Walkie Click", SoundClips.SafeClick, ctx.Player.Transform.Position, volume: 0.6f),
        };
        BuildArrival(ctx, parts);
        BuildStorage(ctx, parts);
        BuildCage(ctx, parts);
        BuildSearch(ctx, parts);
        return new BasementLinks
        {
            Goal = goal,
            Landing = parts.Landing,
            CageLight = parts.CageLight,
            CageLightOff = parts.CageLightOff,
            UpstairsGoal = parts.WayUpGoal,
            Capture = parts.Capture,
            Sting = parts.Sting,
            Opener = parts.Opener,
            Caught = parts.Caught,
            Searcher = parts.Searcher,
        };
    }

    /// <summary>What waits for the house, built after the basement: the basement door at the stairs' top and the trigger behind it.</summary>
    public static void Connect(BasementLinks basement, HouseLinks house)
    {
        basement.Opener.bDoor = house.BasementDoor.GetComponent<AnimationPlayer>();
        basement.Caught.bDoor = house.BasementDoor;
        basement.Searcher.bDoorTrigger = house.DoorTrigger;
    }

    /// <summary>What the basement's builders hand one another: the goals, shared prompts and the safe's opener.</summary>
    private sealed class BasementParts
    {
        public required Placements Place;
        public required AboveGroundLinks Above;
        public required SceneObject Goal, FakeUpstairs, StorageGoal, RuneGoal, HideGoal, StayHiddenGoal, WayUpGoal, StairGateHint;
        public required SceneObject ZervSays, ZervSearchLine, ZervRadio;
        public SceneObject SafeCorrect = null!, LastStage = null!, Landing = null!, CageLight = null!, CageLightOff = null!, Capture = null!, Sting = null!;
        public Flow.PlayerCaught Caught = null!;
        public Story.HadrelBasement Searcher = null!;
        public Puzzles.OpenSafe3 Opener = null!;
        public Interaction.TakeRune TakeRune = null!;

        /// <summary>The notebook's first reading, which switches the storage room's keypad on.</summary>
        public Story.ActivateMission NotebookRead = null!;
    }

    /// <summary>Floor, ceiling with the stairwell left open, walls, the chute under the cellar doors, the stairs and the lamps.</summary>
    private static SceneObject BuildShell(ChapterContext ctx, Placements place, out SceneObject fakeUpstairs)
    {
        var kit = Kit(ctx);
        const float w = ChapterLayout.HouseWest, e = ChapterLayout.HouseEast, s = ChapterLayout.HouseSouth, n = ChapterLayout.HouseNorth;
        const float t = Thickness;
        float floorY = ChapterLayout.BasementFloor - t / 2f, ceilY = ChapterLayout.BasementCeiling + t / 2f;

        // The floor reaches under the chute as well, so a fall anywhere through the cellar doors lands on it.
        kit.Solid("Basement Floor", new Vector3((ChuteWest + e) / 2f, floorY, (s + n) / 2f), new Vector3(e - ChuteWest + 2 * t, t, n - s + 2 * t), Floor, "concrete");

        // The ceiling, open over the upper part of the stairs (the stairwell).
        const float wellSouth = 5.6f;
        kit.Solid("Basement Ceiling", new Vector3((w + StairsWest) / 2f, ceilY, (s + n) / 2f), new Vector3(StairsWest - w + 2 * t, t, n - s + 2 * t), Concrete, "concrete");
        kit.Solid("Basement Ceiling East", new Vector3((StairsWest + e + t) / 2f, ceilY, (s - t + wellSouth) / 2f), new Vector3(e + t - StairsWest, t, wellSouth - s + t), Concrete, "concrete");
        kit.Solid("Basement Ceiling North East", new Vector3((StairsWest + e + t) / 2f, ceilY, (ChapterLayout.BasementDoor.Z + n + t) / 2f), new Vector3(e + t - StairsWest, t, n + t - ChapterLayout.BasementDoor.Z), Concrete, "concrete");

        // Walls; the west wall is open where the chute comes in.
        float midY = ChapterLayout.BasementFloor + Height / 2f;
        kit.Solid("Basement South Wall", new Vector3(0f, midY, s - t / 2f), new Vector3(e - w + 2 * t, Height, t), Concrete, "concrete");
        kit.Solid("Basement North Wall", new Vector3(0f, midY, n + t / 2f), new Vector3(e - w + 2 * t, Height, t), Concrete, "concrete");
        kit.Solid("Basement East Wall", new Vector3(e + t / 2f, midY, (s + n) / 2f), new Vector3(t, Height, n - s), Concrete, "concrete");
        kit.Solid("Basement West Wall South", new Vector3(w - t / 2f, midY, (s + ChuteSouth) / 2f), new Vector3(t, Height, ChuteSouth - s), Concrete, "concrete");
        kit.Solid("Basement West Wall North", new Vector3(w - t / 2f, midY, (ChuteNorth + n) / 2f), new Vector3(t, Height, n - ChuteNorth), Concrete, "concrete");

        // The chute's own walls, up to just under the ground; its top stays open to the cellar doors above.
        float chuteMidX = (ChuteWest + w) / 2f, chuteLength = w - ChuteWest;
        float chuteHeight = -ChapterLayout.BasementFloor - ChuteTopUnderGround, chuteMidY = (ChapterLayout.BasementFloor - ChuteTopUnderGround) / 2f;
        kit.Solid("Chute South Wall", new Vector3(chuteMidX, chuteMidY, ChuteSouth - t / 2f), new Vector3(chuteLength, chuteHeight, t), Concrete, "concrete");
        kit.Solid("Chute North Wall", new Vector3(chuteMidX, chuteMidY, ChuteNorth + t / 2f), new Vector3(chuteLength, chuteHeight, t), Concrete, "concrete");
        kit.Solid("Chute West Wall", new Vector3(ChuteWest - t / 2f, chuteMidY, (ChuteSouth + ChuteNorth) / 2f), new Vector3(t, chuteHeight, ChuteNorth - ChuteSouth + 2 * t), Concrete, "concrete");

        fakeUpstairs = BuildStairs(ctx);

        kit.HangingLamp("Basement Lamp Landing", place["Basement Lamp Landing"].At, ChapterLayout.BasementCeiling, Bulb, 1.3f, 7f);
        kit.HangingLamp("Basement Lamp Middle", place["Basement Lamp Middle"].At, ChapterLayout.BasementCeiling, Bulb, 1.1f, 7f);

        // The old furnace in the middle of the room, its firebox still faintly glowing.
        var furnace = place["Furnace"].At;
        kit.Solid("Furnace", furnace + new Vector3(0f, 0.9f, 0f), new Vector3(2.8f, 1.8f, 2.8f), new Rgba(0.2f, 0.19f, 0.18f), "concrete");
        kit.Solid("Furnace Flue", furnace + new Vector3(0f, 2.5f, 0f), new Vector3(0.5f, 1.5f, 0.5f), Dark);
        kit.Glow("Furnace Firebox", MeshShape.Box, furnace + new Vector3(0f, 0.5f, -1.42f), new Vector3(0.8f, 0.35f, 0.04f), new Rgba(0.7f, 0.22f, 0.05f));
        kit.PointLight("Furnace Glow", furnace + new Vector3(0f, 0.6f, -1.9f), new Rgba(1f, 0.4f, 0.12f), 0.7f, 3.5f);

        return ChapterShared.MissionHint(ctx, "Basement Goal", "Find a way out of the basement. Start with the notebook on the desk");
    }

    /// <summary>
    /// Solid steps from the foot to the basement door in a stairwell walled off from the room, entered
    /// only at its foot; until the search is over a blocker at the top keeps the player from the door.
    /// </summary>
    private static SceneObject BuildStairs(ChapterContext ctx)
    {
        var kit = Kit(ctx);
        const int steps = 18;
        float foot = ChapterLayout.InnerStairsFoot.Z, top = ChapterLayout.BasementDoor.Z;
        float run = (top - foot) / steps, rise = -ChapterLayout.BasementFloor / steps;
        float width = StairsEast - StairsWest, midX = (StairsWest + StairsEast) / 2f;
        for (int i = 0; i < steps; i++)
        {
            float h = rise * (i + 1);
            kit.Solid("Inner Stairs Step " + (i + 1), new Vector3(midX, ChapterLayout.BasementFloor + h / 2f, foot + run * (i + 0.5f)), new Vector3(width, h, run), Wood, "wood");
        }
        kit.Solid("Stairwell Wall", new Vector3(StairsWest - Thickness / 2f, ChapterLayout.BasementFloor + Height / 2f, (foot + ChapterLayout.HouseNorth) / 2f), new Vector3(Thickness, Height, ChapterLayout.HouseNorth - foot), Concrete, "concrete");

        // The blocked way up: nothing to see (the closed door is behind it), it only stops the player at the top step.
        return kit.Blocker("fakeUpstairs", new Vector3(midX, 1.2f, top - 0.3f), new Vector3(width, 2.6f, 0.1f));
    }
}
