// The cage against the basement's north wall, opened with the garage keys, and where the owner's safe
// stands inside it (the safe itself is an assembly: its stages, timer lamps, door and rune).
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>The cage: from its west bars to the stairwell wall, from its south bars to the north wall.</summary>
    private const float CageWest = 1f, CageEast = 5.6f, CageSouth = 10f;

    /// <summary>
    /// The cage's doorway. Tall enough that a player who crouches in it can stand up again: the
    /// controller looks for head room a sphere's radius above a standing player's head (2.11 m).
    /// </summary>
    private const float CageDoorWest = 2.8f, CageDoorEast = 3.8f, CageDoorHeight = 2.25f;

    private static void BuildCage(ChapterContext ctx, BasementParts parts)
    {
        var kit = Kit(ctx);
        float f = ChapterLayout.BasementFloor;
        float n = ChapterLayout.HouseNorth;
        var iron = new Rgba(0.3f, 0.3f, 0.32f);

        // Bars, drawn one by one; thin invisible walls do the blocking.
        for (float z = CageSouth; z < n - 0.1f; z += 0.3f)
            kit.Prop("Cage Bar West", MeshShape.Cylinder, new Vector3(CageWest, f + Height / 2f, z), new Vector3(0.035f, Height / 2f, 0.035f), iron);
        for (float x = CageWest + 0.3f; x < CageEast; x += 0.3f)
        {
            if (x > CageDoorWest - 0.05f && x < CageDoorEast + 0.05f)
                continue;
            kit.Prop("Cage Bar South", MeshShape.Cylinder, new Vector3(x, f + Height / 2f, CageSouth), new Vector3(0.035f, Height / 2f, 0.035f), iron);
        }
        kit.Prop("Cage Lintel", MeshShape.Box, new Vector3((CageDoorWest + CageDoorEast) / 2f, f + CageDoorHeight + 0.03f, CageSouth), new Vector3(CageDoorEast - CageDoorWest, 0.06f, 0.06f), iron);
        for (float x = CageDoorWest + 0.15f; x < CageDoorEast; x += 0.3f)
            kit.Prop("Cage Bar Over Door", MeshShape.Cylinder, new Vector3(x, f + (CageDoorHeight + Height) / 2f, CageSouth), new Vector3(0.035f, (Height - CageDoorHeight) / 2f, 0.035f), iron);
        kit.Blocker("Cage West Bars", new Vector3(CageWest, f + Height / 2f, (CageSouth + n) / 2f), new Vector3(0.08f, Height, n - CageSouth));
        kit.Blocker("Cage South Bars West", new Vector3((CageWest + CageDoorWest) / 2f, f + Height / 2f, CageSouth), new Vector3(CageDoorWest - CageWest, Height, 0.08f));
        kit.Blocker("Cage South Bars East", new Vector3((CageDoorEast + CageEast) / 2f, f + Height / 2f, CageSouth), new Vector3(CageEast - CageDoorEast, Height, 0.08f));
        kit.Blocker("Cage Over Door", new Vector3((CageDoorWest + CageDoorEast) / 2f, f + (CageDoorHeight + Height) / 2f, CageSouth), new Vector3(CageDoorEast - CageDoorWest, Height - CageDoorHeight, 0.08f));

        // The barred door swings out into the room about its west edge.
        var door = kit.Empty("Cage Door", new Vector3(CageDoorWest, f, CageSouth));
        for (float x = CageDoorWest + 0.15f; x < CageDoorEast; x += 0.25f)
            kit.Under(door).Prop("Cage Door Bar", MeshShape.Cylinder, new Vector3(x, f + CageDoorHeight / 2f, CageSouth), new Vector3(0.03f, CageDoorHeight / 2f - 0.02f, 0.03f), iron);
        kit.Under(door).Prop("Cage Door Rail", MeshShape.Box, new Vector3((CageDoorWest + CageDoorEast) / 2f, f + 1f, CageSouth), new Vector3(CageDoorEast - CageDoorWest, 0.05f, 0.05f), iron);
        kit.Under(door).Prop("Cage Padlock", MeshShape.Box, new Vector3(CageDoorEast - 0.1f, f + 1f, CageSouth - 0.05f), new Vector3(0.08f, 0.1f, 0.04f), new Rgba(0.7f, 0.6f, 0.3f));
        Animated(door, new AnimationClip("CageOpen").EulerRotation("", (0f, Vector3.Zero), (0.9f, new Vector3(0f, 100f, 0f))));

        // The cage's lamp: dark until the keys are taken in the garage, then lit.
        var place = parts.Place;
        var lampAt = place["Cage Light"].At;
        var cageLight = kit.Empty("Cage Light", lampAt);
        kit.Under(cageLight).PointLight("Cage Light Glow", lampAt + new Vector3(0f, -0.1f, 0f), new Rgba(1f, 0.85f, 0.6f), 1.1f, 5f);
        kit.Under(cageLight).Glow("Cage Light Bulb", MeshShape.Sphere, lampAt, new Vector3(0.12f), new Rgba(1f, 0.9f, 0.7f));
        var cageLightOff = kit.Prop("Cage Light Off", MeshShape.Sphere, lampAt, new Vector3(0.12f), new Rgba(0.3f, 0.3f, 0.28f));
        cageLight.SetActive(false);
        (parts.CageLight, parts.CageLightOff) = (cageLight, cageLightOff);
        // Enough light through the bars to read the safe by, lit or not.
        kit.PointLight("Cage Spill Light", place["Cage Spill Light"].At, new Rgba(0.75f, 0.8f, 1f), 0.5f, 5f);

        var open = kit.Zone(place, "OpenCage").AddComponent<OpenCage>();
        open.Cage = door;
        open.Open = kit.Text("Cage Open Prompt", TextStyle.Prompt, "E: unlock the cage with the garage keys");
        open.Player = ctx.Player.Object;
        open.Locked = kit.Text("Cage Locked Prompt", TextStyle.Prompt, "The cage is locked. The notebook says its keys hang in the garage.");
        open.Block = kit.Blocker("Cage Door Block", new Vector3((CageDoorWest + CageDoorEast) / 2f, f + CageDoorHeight / 2f, CageSouth), new Vector3(CageDoorEast - CageDoorWest, CageDoorHeight, 0.1f));

        BuildSafe(ctx, parts);
    }

    // The owner's safe, at the back of the cage (its anchor is the floor under its middle, its door
    // facing the cage's doorway). Its opening moves the goal on from the storage room to hiding; the
    // rune's showing as the door swings open cues the goal to take it.
    private static void BuildSafe(ChapterContext ctx, BasementParts parts)
    {
        var at = parts.Place["Safe"];
        var safe = SafeAssembly.Build(Kit(ctx), at.At, at.Number("yaw"), ctx.Screen,
            zervSays: parts.ZervSays, zervVoice: parts.ZervRadio, mission: parts.StorageGoal, nextMission: parts.HideGoal);
        ctx.World.CreateObject("Rune Goal Cue", safe.Rune).AddComponent<CueWhenOn>().Cues = [parts.RuneGoal];
        parts.SafeCorrect = safe.Correct;
        parts.Opener = safe.Opener;
        parts.TakeRune = safe.TakeRune;
        parts.LastStage = safe.Opener.Object;
    }
}
